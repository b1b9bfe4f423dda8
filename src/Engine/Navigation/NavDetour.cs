using System.Numerics;

namespace Washline.Engine.Navigation;

/// <summary>
/// Gets agents past what stands still in their way. An agent that walks its path for <see cref="HeldSeconds"/>
/// without getting <see cref="Progress"/> closer to its goal is held up by something the grid does not know:
/// a character standing in a doorway, an agent that arrived and stays, what either carries. Those bodies just
/// ahead of it are handed to the planner, which plans a path around them once and gives the cells back. One
/// that walks on does not hold anyone up for long (whoever follows it keeps getting closer), so queues stay
/// queues; and when a body stands on the goal itself the spot is taken and the agent waits for it.
/// </summary>
internal sealed class NavDetour
{
    /// <summary>How long an agent presses on without getting closer before it goes around what holds it.</summary>
    public const float HeldSeconds = 1f;

    /// <summary>The distance left must shrink by this much to count as getting closer.</summary>
    public const float Progress = 0.1f;

    /// <summary>A body this far beyond touching the agent still counts as standing in its way.</summary>
    private const float Reach = 0.25f;

    private readonly ColliderBuffer _candidates = new();

    /// <summary>One step of a walking agent, after its move: counts the time it gets no closer and goes around once it is held.</summary>
    public void Watch(NavAgent agent, List<NavAgent> agents, NavGrid grid, float dt)
    {
        if (agent._remaining < agent._closestRemaining - Progress)
        {
            agent._closestRemaining = agent._remaining;
            agent._heldSeconds = 0f;
            return;
        }

        agent._heldSeconds += dt;
        if (agent._heldSeconds < HeldSeconds || agent._wantsPlan)
        {
            return;
        }

        // Whatever comes of it, the agent is given another while before it looks again.
        agent._heldSeconds = 0f;
        var around = agent._detourAround;
        around.Clear();
        var position = agent.transform.position;
        var ahead = Ahead(agent, position);
        CollectAgents(agent, agents, position, ahead, around);
        CollectBodies(agent, position, ahead, grid.FloorY, around);
        if (around.Count == 0 || IsGoalTaken(agent, grid, around))
        {
            around.Clear();
            return;
        }

        agent._nav?.RequestPlan(agent);
    }

    /// <summary>The ground direction to the waypoint being walked to.</summary>
    private static Vector3 Ahead(NavAgent agent, Vector3 position)
    {
        var waypoint = agent._path[Math.Clamp(agent._steering.WaypointIndex, 0, agent._path.Count - 1)];
        return new Vector3(waypoint.X - position.X, 0f, waypoint.Z - position.Z);
    }

    private static bool IsAhead(Vector3 position, Vector3 ahead, float x, float z) =>
        (x - position.X) * ahead.X + (z - position.Z) * ahead.Z > 0f;

    /// <summary>Other agents standing within reach of touching it, on the side it walks to.</summary>
    private static void CollectAgents(NavAgent agent, List<NavAgent> agents, Vector3 position, Vector3 ahead, List<NavShape> around)
    {
        foreach (var other in agents)
        {
            if (ReferenceEquals(other, agent))
            {
                continue;
            }

            var at = other.transform.position;
            var reach = agent.radius + other.radius + NavCrowd.PersonalSpace * 2f + Reach;
            var dx = at.X - position.X;
            var dz = at.Z - position.Z;
            if (dx * dx + dz * dz < reach * reach && IsAhead(position, ahead, at.X, at.Z))
            {
                around.Add(NavShape.Circle(at, other.radius + NavCrowd.PersonalSpace));
            }
        }
    }

    /// <summary>
    /// Solid bodies its character controller runs into that the grid leaves out (characters, what they carry,
    /// obstacles that do not carve), within reach and ahead. An agent without a controller walks through them.
    /// </summary>
    private void CollectBodies(NavAgent agent, Vector3 position, Vector3 ahead, float floorY, List<NavShape> around)
    {
        var controller = agent._controller;
        if (!Component.IsAlive(controller) || !controller!.isActiveAndEnabled)
        {
            return;
        }

        var physics = PhysicsWorld.For(agent.world);
        var reach = controller.CurrentShape().Radius + Reach;
        physics.QueryCandidates(position.X - reach, position.Z - reach, position.X + reach, position.Z + reach, _candidates);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if (!physics.CanBlock(controller, candidate) || NavLevel.IsBaked(candidate))
            {
                continue;
            }

            ref readonly var shape = ref candidate.CurrentShape();
            if (NavLevel.StandsInTheWay(shape, floorY)
                && ShapeGeometry.CircleOverlaps(position.X, position.Z, reach, shape)
                && IsAhead(position, ahead, shape.Center.X, shape.Center.Z))
            {
                around.Add(shape.Kind == ColliderShapeKind.Circle
                    ? NavShape.Circle(shape.Center, shape.Radius)
                    : NavShape.Box(shape.Center, shape.HalfExtents, shape.YawDegrees));
            }
        }

        _candidates.Clear();
    }

    /// <summary>True when one of the bodies stands on the goal: no way around it leads there, so the agent waits.</summary>
    private static bool IsGoalTaken(NavAgent agent, NavGrid grid, List<NavShape> around)
    {
        var goal = agent._path[^1];
        foreach (var shape in around)
        {
            if (shape.Covers(goal.X, goal.Z, grid.Inflation))
            {
                return true;
            }
        }

        return false;
    }
}
