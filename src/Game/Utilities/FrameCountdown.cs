using Washline.Engine;

namespace Utilities;

/// <summary>
/// A countdown an agent's state steps itself, once a frame, from the frame after it started: it runs out in the
/// same frame a timer component started at the same moment would, and it is seen the frame after, as a timer's
/// callback is. Kept in the state, it allocates nothing where a timer component would be made for every wait.
/// </summary>
public sealed class FrameCountdown
{
    private float _left;
    private long _startFrame;

    public bool IsStarted { get; private set; }

    public bool IsOver { get; private set; }

    /// <summary>Starts counting down <paramref name="seconds"/> (more than zero) of game time.</summary>
    public void Start(World world, float seconds)
    {
        _left = seconds;
        _startFrame = world.Clock.frameCount;
        IsStarted = true;
        IsOver = false;
    }

    /// <summary>Takes off this frame's time; the frame it started in does not count.</summary>
    public void Step(World world)
    {
        if (!IsStarted || IsOver || world.Clock.frameCount == _startFrame)
        {
            return;
        }

        _left -= world.Clock.deltaTime;
        if (_left <= 0)
        {
            IsOver = true;
        }
    }

    public void Clear()
    {
        _left = 0f;
        IsStarted = false;
        IsOver = false;
    }
}
