using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering.Ui;
using Washline.Engine.UI;

namespace Washline.Desktop.Presentation;

/// <summary>
/// Draws the pause overlay: the game dimmed behind, a panel with the page's lines. Nothing in the laundry moves
/// while it is open, so the dimmed scene is kept as a still picture the first time it is drawn and the scene is not
/// drawn again under it; and while nothing on the overlay changes no frame is drawn at all, but for a refresh now
/// and then that mends a window another one covered.
/// </summary>
public sealed class PauseOverlay(UiPainter painter) : IDisposable
{
    private static readonly TimeSpan RefreshEvery = TimeSpan.FromSeconds(1);

    private static readonly Color Dim = new(20, 26, 34, 150);
    private static readonly Color Panel = new(38, 48, 61, 240);
    private static readonly Color Line = new(66, 80, 98, 255);
    private static readonly Color Picked = new(255, 200, 61, 255);
    private static readonly Color PickedText = new(38, 48, 61, 255);
    private const float TitleSize = 44f;
    private static readonly Color SwitchOn = new(63, 181, 107, 255);
    private static readonly Color SwitchOff = new(27, 34, 44, 255);
    private static readonly Color SwitchOffText = new(170, 180, 192, 255);
    private const float ItemTextSize = 30f;
    private const float PillTextSize = 24f;
    private const float PillWidth = 84f;
    private const float PillHeight = 40f;

    private readonly System.Diagnostics.Stopwatch _sinceShown = new();
    private Texture2D? _still;
    private Vector2 _stillScreen;
    private PauseLook? _shown;

    /// <summary>The overlay is open over a still picture of the scene taken at this screen size: the scene need not be drawn.</summary>
    public bool ShowsStill(PauseMenu menu, Vector2 screen) => menu.IsOpen && _still is not null && _stillScreen == screen;

    /// <summary>False while the overlay is up and what it shows is still on the screen, unchanged.</summary>
    public bool NeedsDrawing(PauseMenu menu, Vector2 screen, Vector2 pointer) =>
        !ShowsStill(menu, screen) || _shown != PauseLook.Of(menu, screen, pointer) || _sinceShown.Elapsed >= RefreshEvery;

    /// <summary>Draws the overlay; <paramref name="sceneBelow"/> says the scene was drawn under it this frame, else the still is.</summary>
    public void Draw(PauseMenu menu, Vector2 screen, Vector2 pointer, bool sceneBelow)
    {
        if (!menu.IsOpen)
        {
            ReleaseStill();
            _shown = null;
            return;
        }

        painter.BeginPass();
        if (sceneBelow)
        {
            painter.FillRect(new Rectangle(0f, 0f, screen.X, screen.Y), Dim);
            if (!ShowsStill(menu, screen))
            {
                TakeStill(screen);
            }
        }
        else
        {
            painter.DrawImage(_still!.Value, new Rectangle(0f, 0f, screen.X, screen.Y), Color.White);
        }

        _shown = PauseLook.Of(menu, screen, pointer);
        _sinceShown.Restart();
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

            var text = picked ? PickedText : Color.White;
            if (PauseMenu.State(menu.Items[i]) is { } state)
            {
                Switch(menu.Caption(menu.Items[i]), state, rect, text);
            }
            else
            {
                Centred(menu.Caption(menu.Items[i]), rect, ItemTextSize, text);
            }
        }
    }

    /// <summary>A switch's line: what it switches on the left, a pill on the right saying whether it is on, filled while it is.</summary>
    private void Switch(string caption, string state, UiRect rect, Color text)
    {
        var captionSize = painter.MeasureText(caption, ItemTextSize);
        painter.DrawText(caption, new Vector2(MathF.Round(rect.X + 20f), MathF.Round(rect.Center.Y - captionSize.Y * 0.5f)), ItemTextSize, text);
        var pill = new UiRect(rect.X + rect.Width - 16f - PillWidth, rect.Center.Y - PillHeight * 0.5f, PillWidth, PillHeight);
        var on = state == "On";
        painter.FillRoundedRect(ToRect(pill), PillHeight * 0.5f, on ? SwitchOn : SwitchOff);
        Centred(state, pill, PillTextSize, on ? Color.White : SwitchOffText);
    }

    public void Dispose() => ReleaseStill();

    // The frame so far, the dimmed scene and screens, read back once and kept as a texture.
    private void TakeStill(Vector2 screen)
    {
        ReleaseStill();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        _still = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _stillScreen = screen;
    }

    private void ReleaseStill()
    {
        if (_still is { } still)
        {
            Raylib.UnloadTexture(still);
            _still = null;
        }
    }

    private void Centred(string text, UiRect rect, float size, Color color)
    {
        var measured = painter.MeasureText(text, size);
        painter.DrawText(text, new Vector2(MathF.Round(rect.Center.X - measured.X * 0.5f), MathF.Round(rect.Center.Y - measured.Y * 0.5f)), size, color);
    }

    private static Rectangle ToRect(UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
