/*
 * Turns the UI system's draw items into painter calls, in two steps per frame. Collect has the
 * world's UiSystem fill a list held by the renderer, and Draw walks that same list, so Draw shows
 * whatever the latest Collect left there. Images become coins, rounded panels or partial fills,
 * with machine pictures on top, while other items become aligned text. Joysticks are read from the
 * world at draw time and so need no Collect.
 */
using System.Numerics;
using Raylib_cs;
using Washline.Engine;
using Washline.Engine.UI;

namespace Washline.Desktop.Rendering.Ui;

/// <summary>Draws the overlay canvases back to front, then the floating joystick.</summary>
public sealed class UiRenderer(RenderContext context)
{
    private readonly List<UiDrawItem> _items = [];

    /// <summary>Lays the canvases out and lists what they draw this frame, back to front; call before <see cref="Draw"/>.</summary>
    public IReadOnlyList<UiDrawItem> Collect(World world)
    {
        UiSystem.For(world).CollectDrawItems(_items);
        // This is the renderer's own list, not a snapshot: a later Collect changes what an earlier
        // caller still holds.
        return _items;
    }

    /// <summary>Draws what <see cref="Collect"/> listed, then the floating joystick.</summary>
    public void Draw(World world)
    {
        var ui = UiSystem.For(world);
        var painter = context.Ui;
        // Must precede the first shape, since it points raylib's shape drawing at the white pixel.
        painter.BeginPass();
        foreach (var item in _items)
        {
            if (item.Kind == UiDrawItemKind.Image)
            {
                DrawImage(painter, item);
            }
            else
            {
                DrawText(painter, item);
            }
        }

        for (var i = 0; i < ui.Joysticks.Count; i++)
        {
            var joystick = ui.Joysticks[i];
            if (joystick.isActiveAndEnabled && joystick.IsDragging)
            {
                var radius = joystick.handleRange;
                painter.FillCircle(joystick.BasePosition, radius, new Raylib_cs.Color(255, 255, 255, 70));
                painter.OutlineCircle(joystick.BasePosition, radius, 3f, new Raylib_cs.Color(255, 255, 255, 160));
                painter.FillCircle(joystick.KnobPosition, radius * 0.45f, new Raylib_cs.Color(255, 255, 255, 210));
            }
        }
    }

    private static void DrawImage(UiPainter painter, UiDrawItem item)
    {
        var rect = ToRect(item.Rect);
        var color = GameSpace.ToRaylib(item.Color);
        // Coins return early, so neither their fill method nor their fill amount has an effect. A
        // 40 by 40 rectangle gives a disc of radius 20 with a darker ring from 14 to 17.
        if (item.Sprite == "coin")
        {
            var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            painter.FillCircle(centre, Math.Min(rect.Width, rect.Height) / 2f, color);
            painter.OutlineCircle(centre, Math.Min(rect.Width, rect.Height) / 2f - 3f, 3f, new Raylib_cs.Color((byte)190, (byte)130, (byte)20, color.A));
            return;
        }

        switch (item.FillMethod)
        {
            case FillMethod.None:
                // The corner radius stops at half the shorter side: a 100 by 16 panel gets 8, not
                // 12.
                painter.FillRoundedRect(rect, Math.Min(12f, Math.Min(rect.Width, rect.Height) / 2f), color);
                break;
            case FillMethod.Radial360:
                painter.FillRectFilled(rect, color, ImageFillMethod.Radial, item.FillAmount);
                break;
            default:
                painter.FillRectFilled(rect, color, ImageFillMethod.Horizontal, item.FillAmount);
                break;
        }

        // Comes after the fill so the picture lies over its tile; sprites that are no machine draw
        // nothing more.
        MachineIcon.TryDraw(painter, item.Sprite, rect, color.A);
    }

    private static void DrawText(UiPainter painter, UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f)
        {
            return;
        }

        var size = painter.MeasureText(item.Text, item.FontSize);
        var rect = item.Rect;
        // With a rectangle at X 100, 200 wide, and text 80 wide, centred text starts at 160,
        // right-aligned at 220 and the rest at 100.
        var x = item.Alignment switch
        {
            TextAlignment.Center => rect.X + (rect.Width - size.X) / 2f,
            TextAlignment.Right => rect.X + rect.Width - size.X,
            _ => rect.X,
        };
        var y = rect.Y + (rect.Height - size.Y) / 2f;
        painter.DrawText(item.Text, new Vector2(x, y), item.FontSize, GameSpace.ToRaylib(item.Color));
    }

    private static Rectangle ToRect(UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
