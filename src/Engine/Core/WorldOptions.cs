using Washline.Engine.Logging;
using Washline.Engine.Services;
using Washline.Engine.Storage;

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
    /// the backlog beyond is dropped, so a tiny interval cannot stall the frame.
    /// </summary>
    public int MaxInvocationRepeatsPerFrame { get; init; } = 1000;

    /// <summary>The world's log; a new one (on, with no sink) when not given.</summary>
    public WorldLog? Log { get; init; }

    /// <summary>The persistent ints; kept in memory when not given.</summary>
    public IPrefsStore? Prefs { get; init; }

    /// <summary>Where level events are reported; nowhere when not given.</summary>
    public IAnalytics? Analytics { get; init; }

    /// <summary>Where sounds play; silence when not given.</summary>
    public IAudioOutput? Audio { get; init; }

    /// <summary>Haptic pulses; none when not given.</summary>
    public IHaptics? Haptics { get; init; }

    /// <summary>The real date and time; none when not given, so a run that must repeat never depends on the date.</summary>
    public IWallClock? WallClock { get; init; }
}
