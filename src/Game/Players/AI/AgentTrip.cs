using System.Numerics;
using Washline.Engine.Navigation;

namespace Players.AI;

/// <summary>
/// One walk of an agent to a point. Arrival needs a path: while one is being planned the agent walks on,
/// and a destination with no way there (or one the floor refused) is asked for again every
/// <see cref="RetrySeconds"/>, so an agent never stands for good on a failed plan.
/// </summary>
public sealed class AgentTrip(NavAgent agent)
{
    /// <summary>How long an agent with no way to its point stands before asking again.</summary>
    public const float RetrySeconds = 1f;

    /// <summary>How long an agent may walk without getting closer before it plans its way again (then twice as long, ...).</summary>
    public const float ReplanSeconds = 3f;

    /// <summary>The distance left must shrink by this much to count as getting closer.</summary>
    public const float Progress = 0.1f;

    private Vector3 _destination;
    private bool _requested;
    private float _stuckSeconds;
    private float _closest = float.PositiveInfinity;
    private int _replans;

    /// <summary>Plans that found no way there (or a point the floor refused) since the trip started.</summary>
    public int FailedPlans { get; private set; }

    /// <summary>How long the agent has walked a path without getting any closer (held up by others, or pushed back).</summary>
    public float SecondsWithoutProgress { get; private set; }

    /// <summary>Readies a new walk to <paramref name="destination"/>; nothing of the last walk carries over.</summary>
    public void Reset(Vector3 destination)
    {
        _destination = destination;
        _requested = false;
        _stuckSeconds = 0f;
        _closest = float.PositiveInfinity;
        _replans = 0;
        FailedPlans = 0;
        SecondsWithoutProgress = 0f;
    }

    public void Start() => _requested = agent.SetDestination(_destination);

    /// <summary>One frame of the walk; true once the agent has arrived.</summary>
    public bool Step(float deltaTime)
    {
        var remaining = agent.remainingDistance;
        if (_requested && remaining <= agent.stoppingDistance)
        {
            return true;
        }

        // NaN: the path is still being planned; a finite distance: walking there.
        if (_requested && !float.IsPositiveInfinity(remaining))
        {
            _stuckSeconds = 0f;
            TrackProgress(remaining, deltaTime);
            if (SecondsWithoutProgress >= ReplanSeconds * (_replans + 1))
            {
                // Wedged against a machine or in a knot of people: a fresh plan from where it stands may lead out.
                _replans++;
                Replan();
            }

            return false;
        }

        _stuckSeconds += deltaTime;
        if (_stuckSeconds >= RetrySeconds)
        {
            _stuckSeconds = 0f;
            FailedPlans++;

            Replan();
        }

        return false;
    }

    // The same destination keeps the old plan; forgetting it first makes the agent plan again from here.
    private void Replan()
    {
        agent.ResetPath();
        _requested = agent.SetDestination(_destination);
    }

    private void TrackProgress(float remaining, float deltaTime)
    {
        if (float.IsNaN(remaining))
        {
            return;
        }

        if (remaining < _closest - Progress)
        {
            _closest = remaining;
            SecondsWithoutProgress = 0f;
            return;
        }

        SecondsWithoutProgress += deltaTime;
    }
}
