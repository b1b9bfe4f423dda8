using Washline.Desktop.Input;

namespace Washline.Desktop.Hosting;

/// <summary>One frame of a replay or a headless run: the fixed frame time, and the menu's start keys as in live play.</summary>
public sealed class FixedStepPlay(GameSession session)
{
    private readonly MenuStartKeys _startKeys = new();

    public void Frame()
    {
        _startKeys.BeforeTick(session.World.Input);
        session.Tick(GameSession.FixedFrameSeconds);
        _startKeys.AfterTick(session.World, gamepadConfirm: false);
    }
}
