/*
 * Checks what the confirm keys do on the menu, in play and on the level complete and game over
 * screens. The replay test runs a script through a headless GameSession; the others step a
 * LiveSession frame by frame and read the outcome from GameManager.Instance and SessionReport.
 * PressConfirm hides the different routes that a keyboard key and the gamepad's A take.
 */
using Managers;
using Washline.Desktop.Hosting;
using Washline.Desktop.Input;
using Washline.Desktop.Reporting;
using Washline.Desktop.Tests.Presentation;
using Washline.Engine.Input;
using Washline.Engine.UI;

namespace Washline.Desktop.Tests.Input;

public sealed class ScreenConfirmKeysTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("washline-keys-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("Enter", "GAME")]
    [InlineData("Space", "GAME")]
    [InlineData("Escape", "MENU")] // not a start key
    public void A_start_key_in_a_replay_starts_play_from_the_menu_as_a_tap_does(string key, string state)
    {
        var script = Path.Combine(_data, "keys.txt");
        // The release at 1.1 seconds is part of the script so that the run also covers the key
        // coming up again after play has started.
        File.WriteAllText(script, $"1.0 key {key} down\n1.1 key {key} up\n");
        using var session = new GameSession(new HostOptions { Headless = true, DataDir = _data, InputPath = script }, TextWriter.Null);

        HeadlessRunner.Run(session, 100);

        Assert.Equal(state, SessionReport.Capture(session).GameState);
        Assert.False(session.World.Input.pointerHeld);
    }

    [Fact]
    public void The_gamepads_A_starts_play_in_live_play()
    {
        using var live = new LiveSession();
        Assert.Equal(GameStates.MENU, live.State);

        live.Press(new HostControls { Confirm = true, GamepadConfirm = true, ConfirmHeld = true });
        live.Frames(3);

        Assert.Equal(GameStates.GAME, live.State);
    }

    /// <summary>Each confirm key on each screen with a button: the framed button is pressed and the level it leads to loads.</summary>
    [Theory]
    [InlineData("level complete", "Enter", 2)]
    [InlineData("level complete", "Space", 2)]
    [InlineData("level complete", "A", 2)]
    [InlineData("game over", "Enter", 1)]
    [InlineData("game over", "A", 1)]
    public void A_confirm_key_presses_the_framed_button_of_the_level_complete_and_game_over_screens(string screen, string key, int level)
    {
        using var live = new LiveSession();
        live.StartWithEnter();
        var game = GameManager.Instance!;
        // The method is only picked here and is called by open() below, which brings up the screen
        // without playing the level to its end. The cast gives both arms a common delegate type.
        var (open, state) = screen == "game over" ? ((Action)game.SetGameOver, GameStates.GAMEOVER) : (game.SetLevelComplete, GameStates.LEVELCOMPLETE);
        open();

        // Grown in, and the frame stands round the button, a little larger than it.
        live.Frames(60);
        var focused = game.uiManager!.FocusedButton!;
        var button = focused.GetComponent<RectTransform>()!.ScreenRect;
        var frame = focused.transform.Find("Focus Frame")!.sceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // The frame must be larger in both directions, and the centre test rules out one that has
        // the right size but stands somewhere else.
        Assert.True(frame.Width > button.Width && frame.Height > button.Height && frame.Contains(button.Center));
        Assert.Equal(state, live.State);
        Assert.Equal(screen == "game over" ? "Try Again" : "Next", SessionReport.Capture(live.Session).Screen.Focus);

        PressConfirm(live, key);
        live.Frames(120);

        var report = SessionReport.Capture(live.Session);
        // Level complete leads to level 2, game over to level 1 again. Both end on the menu, where
        // no button has the focus until a key moves it, hence the null.
        Assert.Equal(("MENU", level, null), (report.GameState, report.Level, report.Screen.Focus));
    }

    [Fact]
    public void A_confirm_key_in_play_presses_nothing_and_the_level_goes_on()
    {
        using var live = new LiveSession();
        live.StartWithEnter();

        PressConfirm(live, "Enter");
        PressConfirm(live, "A");
        // Thirty frames give a wrongly accepted press time to show as a changed state.
        live.Frames(30);

        Assert.Equal(GameStates.GAME, live.State);
        Assert.Null(GameManager.Instance!.uiManager!.FocusedButton);
    }

    /// <summary>The keyboard's keys reach the game through its input; the gamepad's A only through the host's controls.</summary>
    private static void PressConfirm(LiveSession live, string key)
    {
        // This has to come before the parse below: Key has an A as well, the walking key, and the
        // gamepad's button would be turned into that.
        if (key == "A")
        {
            live.Press(new HostControls { Confirm = true, GamepadConfirm = true, ConfirmHeld = true });
            return;
        }

        var code = Enum.Parse<Key>(key);
        live.World.Input.SetKey(code, true);
        // The key is set before the frame so that this frame sees it go down. The second frame,
        // after the release, lets the game see it up, so a following press counts as a new one.
        live.Frame(new HostControls { Confirm = true, ConfirmHeld = true });
        live.World.Input.SetKey(code, false);
        live.Frame();
    }
}
