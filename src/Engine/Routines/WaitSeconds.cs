using System.Collections.Concurrent;

namespace Washline.Engine.Routines;

/// <summary>Yielded by a routine: resume in the first frame after this much game time has passed.</summary>
public sealed class WaitSeconds(float seconds)
{
    // Enough for every fixed wait a game has; lengths worked out at run time past it are made afresh.
    private const int MaxShared = 256;

    private static readonly ConcurrentDictionary<float, WaitSeconds> _shared = new();

    public float Seconds { get; } = seconds;

    /// <summary>A shared wait of this length: a wait is only read, so routines that wait the same time can yield one object.</summary>
    public static WaitSeconds Of(float seconds)
    {
        if (_shared.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        return _shared.Count < MaxShared ? _shared.GetOrAdd(seconds, static s => new WaitSeconds(s)) : new WaitSeconds(seconds);
    }
}
