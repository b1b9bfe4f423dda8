using Washline.Engine;
using Washline.Engine.Routines;

namespace Stacking;

/// <summary>Waits that end at a point of game time, so a row of short waits keeps its schedule whatever the frame length.</summary>
internal static class ScheduledWait
{
    /// <summary>The scheduler's own slack: a wait due within it counts as due.</summary>
    public const double Tolerance = 1e-6;

    public static WaitSeconds Until(World world, double dueTime) => new((float)Math.Max(0d, dueTime - world.Clock.time));

    public static bool IsDue(World world, double dueTime) => world.Clock.time + Tolerance >= dueTime;
}
