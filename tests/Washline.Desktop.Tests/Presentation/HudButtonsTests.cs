using System.Numerics;
using CameraScripts;
using Managers;
using UI.CanvasManagers;
using Washline.Desktop.Input;
using Washline.Desktop.Presentation;
using Washline.Desktop.Reporting;
using Washline.Engine.Input;
using Washline.Engine.UI;

namespace Washline.Desktop.Tests.Presentation;

/// <summary>The settings and pause buttons at the top left, and the focus the keys move over every screen's buttons.</summary>
public sealed class HudButtonsTests : IDisposable
{
    private readonly LiveSession _live = new();

    public void Dispose() => _live.Dispose();

    private SettingCanvasManager Buttons => GameManager.Instance!.uiManager!.settings!;

    /// <summary>
    /// Tab steps through the buttons of the screen showing (round again past the last), the frame stands round the
    /// focused one only, and Enter presses it: the settings panel, the pause page, the next level, the same one again.
    /// </summary>
    [Theory]
    [InlineData("menu", 1, "Settings", "settings")]
    [InlineData("menu", 2, "Pause", "paused")]
    [InlineData("play", 1, "Settings", "settings")]
    [InlineData("play", 2, "Pause", "paused")]
    [InlineData("play", 3, "Settings", "settings")]
    [InlineData("level complete", 0, "Next", null)]
    [InlineData("level complete", 2, "Next", null)]
    [InlineData("game over", 1, "Try Again", null)]
    public void Tab_reaches_every_button_of_every_screen_and_Enter_presses_the_framed_one(string screen, int tabs, string focus, string? page)
    {
        var level = Open(screen);
        for (var i = 0; i < tabs; i++)
        {
            PressKey(Key.Tab);
        }

        var report = SessionReport.Capture(_live.Session);
        Assert.Equal(focus, report.Screen.Focus);
        var ui = GameManager.Instance!.uiManager!;
        foreach (var button in ui.Choices())
        {
            var frame = button.transform.Find("Focus Frame")!.sceneObject;
            Assert.Equal(button == ui.FocusedButton, frame.activeInHierarchy);
        }

        PressKey(Key.Enter);
        _live.Frames(page is null ? 120 : 3);

        report = SessionReport.Capture(_live.Session);
        if (page is null)
        {
            Assert.Equal(("MENU", level), (report.GameState, report.Level));
        }
        else
        {
            Assert.Equal(page, report.Screen.Pause?.Page);
        }
    }

    [Fact]
    public void On_the_menu_the_arrows_move_the_focus_too()
    {
        PressKey(Key.Down);
        Assert.Equal("Settings", SessionReport.Capture(_live.Session).Screen.Focus);
        PressKey(Key.Up);
        Assert.Equal("Pause", SessionReport.Capture(_live.Session).Screen.Focus);
    }

    [Fact]
    public void In_play_the_arrows_only_walk()
    {
        Open("play");
        // The first lesson holds the worker while the camera is away; the keys walk him once it is back.
        var camera = _live.World.FindFirst<CameraFollow>()!;
        for (var i = 0; i < 1500 && camera.HoldsWorker; i++)
        {
            _live.Frame();
        }

        Assert.False(camera.HoldsWorker);
        var start = GameManager.Instance!.userPlayer!.transform.position;

        PressKey(Key.Down);

        Assert.Null(SessionReport.Capture(_live.Session).Screen.Focus);
        Assert.NotEqual(start, GameManager.Instance.userPlayer.transform.position);
    }

    [Fact]
    public void A_click_on_the_pause_button_pauses_and_Resume_goes_on_from_there()
    {
        Open("play");
        var time = _live.World.Clock.time;

        Click(Buttons.pauseButton);
        _live.Frames(30);

        Assert.Equal(PausePage.Main, _live.Play.Menu.Page);
        var stood = _live.World.Clock.time;
        _live.Frames(30);
        Assert.Equal(stood, _live.World.Clock.time);
        Assert.True(stood - time < 0.1);

        Click(_live.Play.Menu.ItemRect(0, LiveSession.Screen).Center);
        Assert.False(_live.Play.Menu.IsOpen);
        Assert.Equal(GameStates.GAME, _live.State);
    }

    /// <summary>The settings button opens the one settings panel alone: its last line closes it and play goes on.</summary>
    [Fact]
    public void The_settings_button_opens_the_settings_alone_and_its_close_goes_back_to_play()
    {
        Open("play");
        Click(Buttons.settingsButton);
        _live.Frame();

        var pause = SessionReport.Capture(_live.Session).Screen.Pause!;
        Assert.Equal(("settings", "Sound: On"), (pause.Page, pause.Picked));
        Assert.Equal(["Sound: On", "Close"], pause.Lines);

        Click(_live.Play.Menu.ItemRect(0, LiveSession.Screen).Center);
        Assert.Equal(["Sound: Off", "Close"], SessionReport.Capture(_live.Session).Screen.Pause!.Lines);
        Assert.False(SessionReport.Capture(_live.Session).Settings.Sound);

        Click(_live.Play.Menu.ItemRect(1, LiveSession.Screen).Center);
        _live.Frames(5);
        Assert.False(_live.Play.Menu.IsOpen);
        Assert.Equal(GameStates.GAME, _live.State);
    }

    /// <summary>Opens the screen and returns the level that pressing its button leads to.</summary>
    private int Open(string screen)
    {
        if (screen == "menu")
        {
            return 0;
        }

        _live.StartWithEnter();
        var game = GameManager.Instance!;
        switch (screen)
        {
            case "level complete":
                game.SetLevelComplete();
                break;
            case "game over":
                game.SetGameOver();
                break;
        }

        _live.Frames(60);
        return screen == "level complete" ? 2 : 1;
    }

    private void PressKey(Key key)
    {
        _live.World.Input.SetKey(key, true);
        _live.Frame(new HostControls { Confirm = key == Key.Enter, ConfirmHeld = key == Key.Enter, Down = key == Key.Tab });
        _live.World.Input.SetKey(key, false);
        _live.Frame();
    }

    private void Click(Washline.Engine.UI.Button button) => Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);

    /// <summary>A mouse click as the window gives it: the press in one frame, the release in the next.</summary>
    private void Click(Vector2 point)
    {
        _live.World.Input.SetPointer(point, true);
        _live.Frame(new HostControls { Pointer = point, PointerPressed = true, PointerHeld = true });
        _live.World.Input.SetPointer(point, false);
        _live.Frame(new HostControls { Pointer = point });
    }
}
