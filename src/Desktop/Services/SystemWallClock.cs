/*
 * Serves IWallClock straight from system time, keeping no state.
 */
using Washline.Engine.Services;

namespace Washline.Desktop.Services;

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <summary>
    /// Can step backwards when the system clock is adjusted.
    /// </summary>
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}
