using System.Globalization;
using Washline.Engine.Storage;

namespace Players.Stores;

/// <summary>
/// Which visit of a level file is being played. A level number within the files is that file's first and only
/// visit, and its purchases keep the keys they always had; a level number past the last file plays a file again
/// as a fresh round, whose purchases, payments, areas and shelves live under keys of their own, so the layout
/// starts unbought and a restart in the middle of the round finds what was bought in it.
/// </summary>
public static class LevelRound
{
    /// <summary>Prices and pay grow by the level's factor each round, up to this many times the first visit's.</summary>
    public const double MaxScale = 1000;

    private const string RoundLayoutKeyPrefix = "RoundLayout-";

    /// <summary>The level number being played, counted from 1.</summary>
    public static int LevelNumber { get; private set; } = 1;

    /// <summary>0 on a file's first visit; 1 for the first level past the last file, and so on.</summary>
    public static int Round { get; private set; }

    /// <summary>Added to the keys of a level's purchases: empty on a first visit, the level number in a round.</summary>
    public static string RoundSuffix { get; private set; } = "";

    /// <summary>
    /// Added to the keys of the opened shelves, which every level has of its own. Level 1 keeps the plain key its
    /// players have always had.
    /// </summary>
    public static string ShelfSuffix { get; private set; } = "";

    /// <summary>Sets the level being played; called once the previous level is gone, before the next one is built.</summary>
    public static void Enter(int levelNumber, int levelFiles)
    {
        LevelNumber = Math.Max(1, levelNumber);
        Round = Math.Max(0, LevelNumber - Math.Max(1, levelFiles));
        var tag = "-L" + LevelNumber.ToString(CultureInfo.InvariantCulture);
        RoundSuffix = Round > 0 ? tag : "";
        ShelfSuffix = LevelNumber > 1 ? tag : "";
    }

    /// <summary>How many times dearer this round is than the first visit, with the level's factor per round.</summary>
    public static double Scale(double factor) => Round == 0 ? 1 : Math.Min(MaxScale, Math.Pow(Math.Max(1, factor), Round));

    /// <summary>A first visit's amount in this round, rounded to whole money; at least 1.</summary>
    public static int Scaled(int amount, double factor) => (int)Math.Clamp(Math.Round(amount * Scale(factor)), 1, int.MaxValue);

    /// <summary>The key that keeps which file a level number past the last one plays, so a restart plays the same.</summary>
    public static string RoundLayoutKey(int levelNumber) => RoundLayoutKeyPrefix + levelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The file a level number past the last plays: the one picked on its first load, or <paramref name="pick"/>'s
    /// choice, stored at once.
    /// </summary>
    public static int LayoutOfRound(int levelNumber, int levelFiles, Func<int> pick)
    {
        var key = RoundLayoutKey(levelNumber);
        var stored = PrefsStore.GetInt(key, 0);
        if (stored >= 1 && stored <= levelFiles)
        {
            return stored - 1;
        }

        var index = pick();
        PrefsStore.SetInt(key, index + 1);
        return index;
    }

    internal static void ResetStatics() => Enter(1, 1);
}
