using Washline.Engine.Services;

namespace Washline.Testing;

/// <summary>A wall clock for tests: it shows the time it was set to, and moves only when a test moves it.</summary>
public sealed class FixedWallClock(DateTimeOffset now) : IWallClock
{
    public DateTimeOffset UtcNow { get; set; } = now;
}
