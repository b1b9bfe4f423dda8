/*
 * Checks that a start key or the gamepad's A leads from the menu into play. The keys come from a
 * script file replayed by a headless GameSession; the gamepad's press is handed to a LiveSession
 * as host controls.
 */
using Managers;
using Washline.Desktop.Hosting;
using Washline.Desktop.Input;
using Washline.Desktop.Reporting;
using Washline.Desktop.Tests.Presentation;

namespace Washline.Desktop.Tests.Input;

public sealed class MenuStartKeysTests : IDisposable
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
        // The key is down from 1.0 to 1.1 seconds; the 100 frames run below have to reach past
        // both times.
        File.WriteAllText(script, $"1.0 key {key} down\n1.1 key {key} up\n");
        using var session = new GameSession(new HostOptions { Headless = true, DataDir = _data, InputPath = script }, TextWriter.Null);

        HeadlessRunner.Run(session, 100);

        Assert.Equal(state, SessionReport.Capture(session.World).GameState);
        // The key starts play as a tap would, but must not leave the pointer held.
        Assert.False(session.World.Input.pointerHeld);
    }

    [Fact]
    public void The_gamepads_A_starts_play_in_live_play()
    {
        using var live = new LiveSession();
        Assert.Equal(GameStates.MENU, live.State);

        // No key is set in the world's input, so the host controls alone must start play.
        live.Press(new HostControls { Confirm = true, GamepadConfirm = true, ConfirmHeld = true });
        live.Frames(3);

        Assert.Equal(GameStates.GAME, live.State);
    }
}
