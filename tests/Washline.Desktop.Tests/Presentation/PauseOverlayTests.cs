using Managers;
using Players.Stores;
using Washline.Desktop.Input;
using Washline.Desktop.Presentation;
using Washline.Desktop.Reporting;
using Washline.Engine.Services;
using Washline.Engine.Storage;

namespace Washline.Desktop.Tests.Presentation;

public sealed class PauseOverlayTests : IDisposable
{
    private readonly LiveSession _live = new();

    public void Dispose() => _live.Dispose();

    /// <summary>
    /// A case is a sequence of presses made while the overlay is open. In the last one the
    /// selection goes from Resume to Settings, to Quit and back round to Resume, so three downs are
    /// needed before the confirm.
    /// </summary>
    public static TheoryData<string, HostControls[]> Resumes => new()
    {
        { "Escape again", [new HostControls { Pause = true }] },
        { "the gamepad's B", [new HostControls { Back = true }] },
        { "Enter on Resume, the first line", [new HostControls { Confirm = true }] },
        { "down past Quit, round to Resume, A", [new HostControls { Down = true }, new HostControls { Down = true }, new HostControls { Down = true }, new HostControls { Confirm = true, GamepadConfirm = true }] },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void Escape_stops_the_game_clock_until_play_is_resumed(string how, HostControls[] resume)
    {
        _live.StartWithEnter();
        Assert.Equal(GameStates.GAME, _live.State);
        // Time and frame count are read before the pause; 120 idle frames, two seconds of live
        // play, must leave both exactly unchanged.
        var time = _live.World.Clock.time;
        var frames = _live.World.Clock.frameCount;

        _live.Press(new HostControls { Pause = true });
        _live.Frames(120);

        Assert.True(_live.Play.Menu.IsOpen);
        Assert.Equal(time, _live.World.Clock.time);
        Assert.Equal(frames, _live.World.Clock.frameCount);
        Assert.True(GameServices.Audio.Paused);

        foreach (var press in resume)
        {
            _live.Press(press);
        }

        _live.Frames(30);

        // The clock goes on from where it stood, from the frame the overlay closed in: that one, the release, 30 more.
        Assert.False(_live.Play.Menu.IsOpen, how);
        // Presses before the closing one add nothing, because the overlay is still open then. The
        // expected advance is 32/60, about 0.533 seconds, compared to four decimals to allow for
        // float rounding.
        Assert.Equal(time + 32 * LiveSession.FrameSeconds, _live.World.Clock.time, 4);
        Assert.False(GameServices.Audio.Paused);
    }

    [Fact]
    public void Losing_the_window_focus_pauses()
    {
        _live.StartWithEnter();
        var time = _live.World.Clock.time;

        _live.Press(new HostControls { FocusLost = true });
        _live.Frames(10);

        Assert.True(_live.Play.Menu.IsOpen);
        Assert.Equal(time, _live.World.Clock.time);
    }

    /// <summary>
    /// The settings page lists vibration only while a pad that vibrates is connected; with none its line is gone but
    /// the stored setting is left as it was.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Sound: Off", "Vibration: Off", "Back" })]
    [InlineData(false, new[] { "Sound: Off", "Back" })]
    public void The_settings_switch_what_is_stored_show_it_on_each_line_and_the_sound_follows_on_resume(bool rumblePad, string[] lines)
    {
        _live.World.Haptics = new RumblePad(rumblePad);
        _live.Press(new HostControls { Pause = true });
        _live.Press(new HostControls { Down = true });
        _live.Press(new HostControls { Confirm = true });
        Assert.Equal(PausePage.Settings, _live.Play.Menu.Page);

        // Each switch line in turn: pressed once it flips, and the line says so.
        for (var i = 0; i < lines.Length - 1; i++)
        {
            _live.Press(new HostControls { Confirm = true });
            _live.Press(new HostControls { Down = true });
        }

        Assert.Equal(0, PrefsStore.GetInt(nameof(SettingType.IsSoundEnabled), 1));
        Assert.Equal(rumblePad ? 0 : 1, PrefsStore.GetInt(nameof(SettingType.IsVibrationEnabled), 1));
        var report = SessionReport.Capture(_live.Session).Screen.Pause!;
        Assert.Equal(("settings", "Back"), (report.Page, report.Picked));
        Assert.Equal(lines, report.Lines);

        // Escape steps back to the first page with Settings picked, then out of the overlay.
        _live.Press(new HostControls { Pause = true });
        Assert.Equal(PausePage.Main, _live.Play.Menu.Page);
        Assert.Equal(PauseItem.Settings, _live.Play.Menu.Items[_live.Play.Menu.Selected]);
        _live.Press(new HostControls { Pause = true });

        Assert.False(_live.Play.Menu.IsOpen);
        Assert.Null(SessionReport.Capture(_live.Session).Screen.Pause);
        Assert.True(GameServices.Audio.Paused);
    }

    [Fact]
    public void A_click_on_Resume_in_the_menu_does_not_also_start_play()
    {
        var resume = _live.Play.Menu.ItemRect(0, LiveSession.Screen).Center;
        _live.Press(new HostControls { Pause = true });

        // The press goes down on the overlay and is let go a few frames after it has closed.
        _live.World.Input.SetPointer(resume, true);
        // The pointer is scripted twice: SetPointer feeds the game's own input, while HostControls
        // feeds the overlay. PointerPressed is true only in the frame the button goes down,
        // PointerHeld as long as it stays down.
        _live.Frame(new HostControls { Pointer = resume, PointerPressed = true, PointerHeld = true });
        _live.Frame(new HostControls { Pointer = resume, PointerHeld = true });
        _live.Frame(new HostControls { Pointer = resume, PointerHeld = true });
        // The release reaches the game's input after the overlay has gone. The start menu must not
        // take it for a tap, so the state has to remain MENU.
        _live.World.Input.SetPointer(resume, false);
        _live.Frames(5);

        Assert.False(_live.Play.Menu.IsOpen);
        Assert.Equal(GameStates.MENU, _live.State);
    }

    [Fact]
    public void Quit_on_the_overlay_asks_the_window_to_close()
    {
        _live.Press(new HostControls { Pause = true });
        // One up from Resume wraps round to Quit, the last line.
        _live.Press(new HostControls { Up = true });

        _live.Press(new HostControls { Confirm = true });

        Assert.True(_live.Play.QuitRequested);
    }
}
