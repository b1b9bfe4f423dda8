using System.Numerics;

namespace Washline.Content.Ui;

/// <summary>
/// The measures of the strip along the top edge that holds the heads-up display, in reference units: the
/// settings button in the left corner, the level and its goal bar in the middle, the money in the right corner.
/// </summary>
public static class HudStrip
{
    public const float Margin = 12f;
    public const float CenterWidth = 216f;
    public const float LevelHeight = 36f;
    public const float GoalHeight = 26f;
    public const float Gap = 4f;

    /// <summary>The strip's depth from the top edge: the middle column, its deepest part, and a margin below it.</summary>
    public const float Height = Margin + LevelHeight + Gap + GoalHeight + Margin;

    public const float StarHeight = 44f;

    public static readonly Vector2 WalletSize = new(144f, 58f);

    /// <summary>How far down the right corner reaches: the money, and the star counter below it once there are stars.</summary>
    public static float CornerDepth => (2 * Margin) + WalletSize.Y + StarHeight;
}
