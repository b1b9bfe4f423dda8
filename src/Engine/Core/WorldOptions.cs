namespace Washline.Engine;

public sealed class WorldOptions
{
    /// <summary>Seed of the world's random, so a session replays exactly.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Where an exception thrown in a hook goes. Null rethrows it (tests fail on it); the desktop
    /// host writes it to its crash log and lets the frame go on.
    /// </summary>
    public Action<Exception, Component?>? HookErrorHandler { get; init; }

    /// <summary>Frames a background scene load takes before it swaps in.</summary>
    public int BackgroundLoadFrames { get; init; } = 4;

    /// <summary>Fixed steps one frame may catch up; the backlog beyond is dropped so a slow frame cannot spiral.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 5;

    /// <summary>
    /// Calls one repeating invocation may make in a frame to keep up with an interval shorter than the frame;
    /// the backlog beyond is dropped, so an interval of 0 cannot spin.
    /// </summary>
    public int MaxInvocationRepeatsPerFrame { get; init; } = 1000;
}
