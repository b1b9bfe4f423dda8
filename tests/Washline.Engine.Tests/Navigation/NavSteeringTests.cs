/*
 * Drives NavSteering by hand along fixed paths, without a grid or a world. Step returns the
 * displacement for one time step and updates the velocity, waypoint index and arrival flag in a
 * NavSteeringState passed by reference; the test adds the displacement to the position itself.
 * Each walk is checked for where it ends and for whether AssertWithinLimits holds on the way. A
 * state that has arrived must be restarted before it follows another path.
 */
using System.Numerics;
using Washline.Engine.Navigation;
using static Washline.Engine.Tests.Navigation.NavTestGrids;

namespace Washline.Engine.Tests.Navigation;

public sealed class NavSteeringTests
{
    private const float Dt = 0.02f;
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The rows vary route, stopping distance and starting velocity. At -3.5 the agent starts at
    /// full speed away from the goal, and on the hairpin the goal is 1 from the start in a straight
    /// line but 9 along the route.
    /// </summary>
    [Theory]
    [InlineData("straight", 0f, 0f)]
    [InlineData("straight", 0.8f, 0f)]
    [InlineData("straight, already walking away", 0.3f, -3.5f)]
    [InlineData("corner", 0.3f, 0f)]
    [InlineData("corner", 0f, 2f)]
    [InlineData("hairpin", 0.5f, 0f)]
    [InlineData("a step away", 0f, 0f)]
    public void WalksToTheStoppingPointAndStaysThere(string route, float stoppingDistance, float startVelocityX)
    {
        Vector3[] path = route switch
        {
            "corner" => [Ground(0f, 0f), Ground(5f, 0f), Ground(5f, 5f)],
            "hairpin" => [Ground(0f, 0f), Ground(4f, 0f), Ground(4f, 1f), Ground(0f, 1f)],
            "a step away" => [Ground(0f, 0f), Ground(0.05f, 0f)],
            _ => [Ground(0f, 0f), Ground(10f, 0f)],
        };
        var motion = new NavMotion(3.5f, 8f, stoppingDistance);
        var state = new NavSteeringState { Velocity = new Vector3(startVelocityX, 0f, 0f) };
        var position = path[0];
        var goal = path[^1];
        // NaN makes both comparisons false on the first reading, so that reading neither fails nor
        // counts as closing in.
        var lastLegDistance = float.NaN;
        var closing = false;
        var steps = 0;
        while (!state.Arrived)
        {
            // 2000 steps are 40 simulated seconds, so a walk that never arrives fails instead of
            // hanging.
            Assert.True(++steps < 2000, $"{route}: not arrived after {steps} steps, at {position}");
            var before = state.Velocity;
            position += NavSteering.Step(position, ref state, path, motion, Dt);
            AssertWithinLimits(motion, before, state.Velocity);
            if (state.WaypointIndex == path.Length - 1)
            {
                // Once closing in on the last leg the agent keeps closing in: no overshoot and turning back.
                var distance = Vector3.Distance(position, goal);
                Assert.False(closing && distance > lastLegDistance + Tolerance, $"{route}: went from {lastLegDistance} to {distance} from the goal");
                // Stays set once the distance has shrunk. Before that the agent may move away, as
                // it must when it starts out walking backwards and can only brake gradually.
                closing |= distance < lastLegDistance;
                lastLegDistance = distance;
            }
        }

        var arrivedAt = position;
        // Stepping goes on after arrival, because the flag may be set while some velocity is left;
        // that must fade within the limits and carry the agent less than 0.01.
        for (var i = 0; i < 100; i++)
        {
            var before = state.Velocity;
            position += NavSteering.Step(position, ref state, path, motion, Dt);
            AssertWithinLimits(motion, before, state.Velocity);
        }

        Assert.Equal(Vector3.Zero, state.Velocity);
        Assert.True(Vector3.Distance(arrivedAt, position) < 0.01f, $"{route}: drifted from {arrivedAt} to {position}");
        // With a stopping distance of 0.8 the agent must rest between 0.78 and 0.81 from the goal.
        Assert.InRange(Vector3.Distance(position, goal), stoppingDistance - 0.02f, stoppingDistance + 0.01f);
    }

    [Fact]
    public void ANewPathRestartsAnArrivedAgentWithoutAJump()
    {
        Vector3[] first = [Ground(0f, 0f), Ground(1f, 0f)];
        Vector3[] second = [Ground(1f, 0f), Ground(1f, 4f)];
        var motion = new NavMotion(3.5f, 8f, 0f);
        var state = new NavSteeringState();
        var position = first[0];
        while (!state.Arrived)
        {
            position += NavSteering.Step(position, ref state, first, motion, Dt);
        }

        state.Restart();
        // Read after Restart, so the check covers the change made by the first step on the new
        // path.
        var before = state.Velocity;
        var moved = NavSteering.Step(position, ref state, second, motion, Dt);

        Assert.False(state.Arrived);
        Assert.True(moved.Z > 0f);
        AssertWithinLimits(motion, before, state.Velocity);
    }

    [Fact]
    public void RemainingDistanceRunsAlongThePathFromTheCurrentWaypoint()
    {
        Vector3[] path = [Ground(0f, 0f), Ground(3f, 0f), Ground(3f, 4f)];

        // Heading for waypoint 1 gives 3 to the corner plus 4 beyond it. Heading for waypoint 2
        // skips the corner, leaving the straight 5 of a 3-4-5 triangle. An empty path gives 0.
        Assert.Equal(7f, NavSteering.RemainingDistance(Ground(0f, 0f), path, 1), 4);
        Assert.Equal(5f, NavSteering.RemainingDistance(Ground(0f, 0f), path, 2), 4);
        Assert.Equal(0f, NavSteering.RemainingDistance(Ground(2f, 2f), [], 0));
    }

    private static void AssertWithinLimits(NavMotion motion, Vector3 before, Vector3 after)
    {
        Assert.True(after.Length() <= motion.Speed + Tolerance, $"speed {after.Length()} over {motion.Speed}");
        // The difference is taken between vectors, so a sharp turn at constant speed counts too.
        // At acceleration 8 one step may change the velocity by 0.16.
        Assert.True(Vector3.Distance(before, after) <= motion.Acceleration * Dt + Tolerance, $"velocity jumped from {before} to {after}");
        Assert.Equal(0f, after.Y);
    }
}
