using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering.Ui;
using Washline.Engine.UI;

namespace Washline.Desktop.Presentation;

/// <summary>Draws the pause overlay over the frame: the game dimmed behind, a panel with the page's lines.</summary>
public sealed class PauseOverlay(UiPainter painter)
{
    private static readonly Color Dim = new(20, 26, 34, 150);
    private static readonly Color Panel = new(38, 48, 61, 240);
    private static readonly Color Line = new(66, 80, 98, 255);
    private static readonly Color Picked = new(255, 200, 61, 255);
    private static readonly Color PickedText = new(38, 48, 61, 255);
    private const float TitleSize = 44f;
    private const float ItemTextSize = 30f;

    public void Draw(PauseMenu menu, Vector2 screen, Vector2 pointer)
    {
        if (!menu.IsOpen)
        {
            return;
        }

        painter.BeginPass();
        painter.FillRect(new Rectangle(0f, 0f, screen.X, screen.Y), Dim);
        var panel = menu.PanelRect(screen);
        painter.FillRoundedRect(ToRect(panel), 18f, Panel);
        var titleTop = panel.Y + PauseMenu.Padding;
        Centred(menu.Title, new UiRect(panel.X, titleTop, panel.Width, PauseMenu.TitleHeight - PauseMenu.ItemGap), TitleSize, Color.White);

        var hovered = menu.ItemAt(pointer, screen);
        for (var i = 0; i < menu.Items.Count; i++)
        {
            var rect = menu.ItemRect(i, screen);
            var picked = i == menu.Selected;
            painter.FillRoundedRect(ToRect(rect), 12f, picked ? Picked : Line);
            if (i == hovered && !picked)
            {
                painter.OutlineRoundedRect(ToRect(rect), 12f, 2f, Picked);
            }

            Centred(PauseMenu.Label(menu.Items[i]), rect, ItemTextSize, picked ? PickedText : Color.White);
        }
    }

    private void Centred(string text, UiRect rect, float size, Color color)
    {
        var measured = painter.MeasureText(text, size);
        painter.DrawText(text, new Vector2(MathF.Round(rect.Center.X - measured.X * 0.5f), MathF.Round(rect.Center.Y - measured.Y * 0.5f)), size, color);
    }

    private static Rectangle ToRect(UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
