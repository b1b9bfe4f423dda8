using System.Numerics;
using System.Runtime.InteropServices;
using Washline.Engine.Mathx;

namespace Washline.Engine.Navigation;

/// <summary>
/// Moves every active agent once per fixed step: steering along its path, a push out of the agents it
/// stands in, then the move itself, through its character controller when it has one.
/// </summary>
internal sealed class NavCrowd
{
    /// <summary>Room kept around each body, so agents start making way just before they touch, not after.</summary>
    public const float PersonalSpace = 0.1f;

    /// <summary>Below this ground speed (units per second) an agent keeps facing where it faced.</summary>
    private const float TurnSpeed = 0.1f;

    /// <summary>A push shorter than this (half a centimetre of overlap) is a brush, not someone in the way.</summary>
    private const float MinHoldingPush = 0.005f;

    /// <summary>A held-back agent waits while someone stands this close to touching it on the way to its goal.</summary>
    private const float HoldingGap = 0.1f;

    private readonly NavSeparation _separation = new(cellSize: 1f);
    private readonly NavDetour _detour = new();

    public void Step(List<NavAgent> agents, NavGrid? grid, float dt)
    {
        // Pushes are measured between the positions everyone stood at when the step began.
        _separation.Clear();
        foreach (var agent in agents)
        {
            _separation.Add(agent.transform.position, agent.radius + PersonalSpace);
        }

        for (var i = 0; i < agents.Count; i++)
        {
            Move(agents[i], i, agents, grid, dt);
        }
    }

    private void Move(NavAgent agent, int index, List<NavAgent> agents, NavGrid? grid, float dt)
    {
        var transform = agent.transform;
        var position = transform.position;
        if (agent._hasPath && agent._steering.Arrived && (agent.HasLeftRestPoint(position) || IsNoLongerHeld(agent, index, position)))
        {
            // Pushed or put off the spot it came to rest on, or the one in its way has gone: it walks on to its goal.
            agent.SetOffAgain(position);
        }

        var wasArrived = agent._steering.Arrived;
        var push = _separation.Push(index);
        var crowdZone = 2f * (agent.radius + PersonalSpace);
        var walking = agent._hasPath && !agent._steering.Arrived && !agent.isStopped;
        if (walking && agent._remaining <= crowdZone && IsHeldBack(push, agent._steering.Velocity))
        {
            // Its spot is taken and it is as close as the others let it come: pressing on would only jostle.
            agent._steering.Arrived = true;
            agent._heldBack = true;
        }

        var path = agent.isStopped ? ReadOnlySpan<Vector3>.Empty : CollectionsMarshal.AsSpan(agent._path);
        var motion = new NavMotion(agent.speed, agent.acceleration, agent.stoppingDistance);
        var walk = NavSteering.Step(position, ref agent._steering, path, motion, dt);
        var heading = agent._steering.Velocity;
        if (walking && agent._remaining > crowdZone)
        {
            push = Sidestep(push, heading);
        }

        Vector3 moved;
        var controller = agent._controller;
        if (Component.IsAlive(controller) && controller!.isActiveAndEnabled)
        {
            moved = controller.Move(walk + push);
        }
        else
        {
            // Without a body to stop it, a push may not shove the agent off the walkable floor.
            var target = position + walk + push;
            if (grid is not null && !grid.IsWalkable(target) && grid.IsWalkable(position + walk))
            {
                target = position + walk;
            }

            transform.position = target;
            moved = target - position;
        }

        agent._velocity = dt > 0f ? new Vector3(moved.X, 0f, moved.Z) / dt : Vector3.Zero;
        if (agent.updateRotation)
        {
            Turn(transform, heading, agent.angularSpeed * dt);
        }

        if (agent._hasPath)
        {
            var left = agent.RemainingFrom(transform.position);
            agent._remaining = agent._steering.Arrived ? MathF.Min(left, agent.stoppingDistance) : left;
        }

        if (agent._steering.Arrived && (!wasArrived || agent._steering.Velocity != Vector3.Zero))
        {
            // Where it comes to rest once braked; a later move away from here means it is no longer there.
            agent._restPoint = transform.position;
        }

        if (grid is not null && agent._hasPath && !agent._steering.Arrived && !agent.isStopped)
        {
            _detour.Watch(agent, agents, grid, dt);
        }
        else
        {
            agent.ForgetHold();
        }
    }

    /// <summary>True for an agent held back short of its goal when no one stands in its way any longer.</summary>
    private bool IsNoLongerHeld(NavAgent agent, int index, Vector3 position)
    {
        if (!agent._heldBack || agent.isStopped || agent._path.Count == 0)
        {
            return false;
        }

        var toGoal = agent._path[^1] - position;
        toGoal.Y = 0f;
        return toGoal.LengthSquared() > 1e-6f && !_separation.HasNeighbourAhead(index, toGoal, HoldingGap);
    }

    /// <summary>True when the push mostly opposes where the agent is going (from more than 120 degrees off its heading).</summary>
    private static bool IsHeldBack(Vector3 push, Vector3 heading)
    {
        var pushLength = push.Length();
        var speed = heading.Length();
        return pushLength > MinHoldingPush && speed > 1e-3f && Vector3.Dot(push, heading) < -0.5f * pushLength * speed;
    }

    /// <summary>
    /// Turns the part of a push that holds the agent back into a step to its right, so two agents meeting
    /// head on both give way to the same side and pass instead of pressing against each other.
    /// </summary>
    private static Vector3 Sidestep(Vector3 push, Vector3 heading)
    {
        var speed = heading.Length();
        if (speed < 1e-3f)
        {
            return push;
        }

        var forward = heading / speed;
        var against = Vector3.Dot(push, forward);
        return against < 0f ? push + new Vector3(forward.Z, 0f, -forward.X) * -against : push;
    }

    private static void Turn(Transform transform, Vector3 heading, float maxDegrees)
    {
        if (heading.X * heading.X + heading.Z * heading.Z < TurnSpeed * TurnSpeed)
        {
            return;
        }

        var current = NavPose.YawDegrees(transform.rotation);
        var delta = NavPose.DeltaDegrees(current, NavPose.HeadingDegrees(heading));
        if (MathF.Abs(delta) < 1e-3f)
        {
            return;
        }

        transform.rotation = Quat.Euler(0f, current + Math.Clamp(delta, -maxDegrees, maxDegrees), 0f);
    }
}
