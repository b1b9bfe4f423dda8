using Washline.Desktop.Input;
using Washline.Engine.UI;

namespace Washline.Desktop.Hosting;

/// <summary>
/// One frame of a replay or a headless run: the fixed frame time, and the host's controls (the pause overlay, the
/// screens' confirm keys) as in live play, given by the script's keys, pointer and gamepad. A script's times count
/// the time the game stood paused too, so a script that pauses goes on to act in the overlay and to resume.
/// </summary>
public sealed class FixedStepPlay(GameSession session)
{
    private readonly LivePlay _play = new(session);
    private double _pausedSeconds;

    public void Frame()
    {
        var world = session.World;
        var controls = default(HostControls);

        // While progress cannot be saved the game stands still, and the script waits with it.
        if (session.Script is { } script && session.SavingProblem is null)
        {
            controls = script.Apply(world.Input, world.Clock.time + _pausedSeconds);
        }

        var frames = world.Clock.frameCount;
        _play.Frame(controls, UiScreen.For(world).Size, GameSession.FixedFrameSeconds);
        if (world.Clock.frameCount == frames && _play.Menu.IsOpen)
        {
            _pausedSeconds += GameSession.FixedFrameSeconds;
        }
    }
}
