namespace Washline.Desktop.Tests.Services;

/// <summary>A clock stopped at one instant, so file names and timestamps are predictable.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public static readonly DateTimeOffset Instant = new(2026, 12, 23, 5, 16, 0, TimeSpan.Zero);

    public FixedClock()
        : this(Instant)
    {
    }

    public override DateTimeOffset GetUtcNow() => now;
}
