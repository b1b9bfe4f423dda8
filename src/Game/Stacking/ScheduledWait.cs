using Washline.Engine;
using Washline.Engine.Routines;

namespace Stacking;

/// <summary>Waits that end at a point of game time, so a row of short waits keeps its schedule whatever the frame length.</summary>
internal static class ScheduledWait
{
    /// <summary>The scheduler's own slack: a wait due within it counts as due.</summary>
    public const double Tolerance = 1e-6;

    /// <summary>Sets <paramref name="wait"/>, which a routine keeps for all its waits, to end at <paramref name="dueTime"/>.</summary>
    public static WaitUntilTime Until(WaitUntilTime wait, double dueTime)
    {
        wait.Due = dueTime;
        return wait;
    }

    public static bool IsDue(World world, double dueTime) => world.Clock.time + Tolerance >= dueTime;
}
