using Washline.Desktop.Input;

namespace Washline.Desktop.Hosting;

/// <summary>One frame of a replay or a headless run: the fixed frame time, and the screens' confirm keys as in live play.</summary>
public sealed class FixedStepPlay(GameSession session)
{
    private readonly ScreenConfirmKeys _confirmKeys = new();

    public void Frame()
    {
        _confirmKeys.BeforeTick(session.World.Input);
        session.Tick(GameSession.FixedFrameSeconds);
        _confirmKeys.AfterTick(session.World, gamepadConfirm: false);
    }
}
