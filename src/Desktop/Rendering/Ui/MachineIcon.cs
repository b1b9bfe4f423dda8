using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering.Ui;

/// <summary>
/// The pictures of the three machine kinds drawn over their tinted tiles, told apart by shape as well as colour:
/// the washer's round porthole, the dryer's square drum window, the press's flat iron plate under its handle.
/// </summary>
public static class MachineIcon
{
    public const string Washer = "washing-machine";
    public const string Dryer = "dry-machine";
    public const string Press = "iron-machine";

    private static readonly Color Mark = new(255, 255, 255, 235);

    /// <summary>Draws the picture for <paramref name="sprite"/> in <paramref name="tile"/>; false for a sprite that is no machine.</summary>
    public static bool TryDraw(UiPainter painter, string? sprite, Rectangle tile, byte alpha)
    {
        var size = MathF.Min(tile.Width, tile.Height);
        var centre = new Vector2(tile.X + (tile.Width / 2f), tile.Y + (tile.Height / 2f));
        var mark = Mark with { A = (byte)(Mark.A * alpha / 255) };
        var line = MathF.Max(2f, size * 0.07f);
        switch (sprite)
        {
            case Washer:
                painter.OutlineCircle(centre, size * 0.3f, line, mark);
                painter.FillCircle(centre + new Vector2(0f, size * 0.06f), size * 0.16f, mark);
                return true;
            case Dryer:
                var window = new Rectangle(centre.X - (size * 0.28f), centre.Y - (size * 0.28f), size * 0.56f, size * 0.56f);
                painter.OutlineRoundedRect(window, size * 0.08f, line, mark);
                painter.FillRect(new Rectangle(centre.X - (size * 0.14f), centre.Y - (line * 0.5f), size * 0.28f, line), mark);
                return true;
            case Press:
                painter.FillRoundedRect(new Rectangle(centre.X - (size * 0.32f), centre.Y + (size * 0.06f), size * 0.64f, size * 0.16f), size * 0.05f, mark);
                painter.FillRect(new Rectangle(centre.X - (size * 0.06f), centre.Y - (size * 0.2f), size * 0.12f, size * 0.26f), mark);
                painter.FillRoundedRect(new Rectangle(centre.X - (size * 0.22f), centre.Y - (size * 0.28f), size * 0.44f, size * 0.1f), size * 0.04f, mark);
                return true;
            default:
                return false;
        }
    }
}
