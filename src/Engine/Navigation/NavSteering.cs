using System.Numerics;

namespace Washline.Engine.Navigation;

/// <summary>
/// Moves an agent along waypoints on the ground plane with a speed cap and an acceleration limit,
/// braking so that it comes to rest on its stopping point instead of overshooting and turning back.
/// </summary>
public static class NavSteering
{
    /// <summary>How close an agent must come to a corner before it heads for the next one.</summary>
    public const float WaypointRadius = 0.1f;

    private const float ArrivalTolerance = 1e-3f;

    /// <summary>
    /// One step: updates <paramref name="state"/> and returns the ground displacement to move by (the caller
    /// moves its body, which may slide along walls, and passes the new position next step).
    /// </summary>
    public static Vector3 Step(Vector3 position, ref NavSteeringState state, ReadOnlySpan<Vector3> path, in NavMotion motion, float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "The step must be finite and not negative.");
        }

        if (!float.IsFinite(position.X) || !float.IsFinite(position.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, "The position must be finite.");
        }

        var velocity = Flat(state.Velocity);
        var maxChange = motion.Acceleration * dt;
        if (dt == 0f || state.Arrived || path.Length == 0)
        {
            state.Velocity = MoveTowards(velocity, Vector3.Zero, maxChange);
            return state.Velocity * dt;
        }

        var index = Math.Clamp(state.WaypointIndex, 0, path.Length - 1);
        var reach = MathF.Max(WaypointRadius, velocity.Length() * dt);
        while (index < path.Length - 1 && Flat(path[index] - position).Length() <= reach)
        {
            index++;
        }

        state.WaypointIndex = index;
        var toStop = RemainingDistance(position, path, index) - motion.StoppingDistance;
        if (toStop <= ArrivalTolerance)
        {
            state.Arrived = true;
            state.Velocity = MoveTowards(velocity, Vector3.Zero, maxChange);
            return state.Velocity * dt;
        }

        var offset = Flat(path[index] - position);
        var distance = offset.Length();
        var direction = distance > 1e-6f ? offset / distance : Vector3.Zero;
        var speed = MathF.Min(motion.Speed, MathF.Min(BrakingSpeed(toStop, motion.Acceleration, dt), toStop / dt));
        if (index < path.Length - 1)
        {
            speed = MathF.Min(speed, CornerSpeed(path, index, direction, distance, motion));
        }

        velocity = MoveTowards(velocity, direction * speed, maxChange);
        state.Velocity = velocity;
        if (velocity.Length() * dt >= toStop - ArrivalTolerance)
        {
            state.Arrived = true;
        }

        return velocity * dt;
    }

    /// <summary>Ground distance still to walk: to the current waypoint, then along the rest of the path.</summary>
    public static float RemainingDistance(Vector3 position, ReadOnlySpan<Vector3> path, int waypointIndex)
    {
        if (path.Length == 0)
        {
            return 0f;
        }

        var index = Math.Clamp(waypointIndex, 0, path.Length - 1);
        var total = Flat(path[index] - position).Length();
        for (var i = index; i < path.Length - 1; i++)
        {
            total += Flat(path[i + 1] - path[i]).Length();
        }

        return total;
    }

    /// <summary>
    /// The fastest speed from which braking at the limit, one step at a time, still stops within
    /// <paramref name="distance"/>: k steps of braking cover a·dt²·k(k+1)/2, solved for k.
    /// </summary>
    private static float BrakingSpeed(float distance, float acceleration, float dt)
    {
        var unit = acceleration * dt * dt;
        var steps = (MathF.Sqrt(1f + 8f * distance / unit) - 1f) * 0.5f;
        return steps * acceleration * dt;
    }

    /// <summary>
    /// Slows the agent ahead of a turn, down to half speed for a right angle and to a walk for a hairpin,
    /// so it does not swing wide into whatever the path steers around.
    /// </summary>
    private static float CornerSpeed(ReadOnlySpan<Vector3> path, int index, Vector3 direction, float distance, in NavMotion motion)
    {
        var outgoing = Flat(path[index + 1] - path[index]);
        var length = outgoing.Length();
        if (length < 1e-6f)
        {
            return motion.Speed;
        }

        var turn = Vector3.Dot(direction, outgoing / length);
        var cornerSpeed = motion.Speed * MathF.Max(0.1f, (1f + turn) * 0.5f);
        return MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * motion.Acceleration * distance);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxChange)
    {
        var change = target - current;
        var length = change.Length();
        return length <= maxChange || length == 0f ? target : current + change * (maxChange / length);
    }

    private static Vector3 Flat(Vector3 vector) => new(vector.X, 0f, vector.Z);
}
