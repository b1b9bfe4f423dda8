using System.Numerics;
using System.Runtime.InteropServices;

namespace Washline.Engine.Navigation;

/// <summary>
/// Walks its object over the level's walkable grid to a destination: the navigation world plans the path,
/// steers along it with this agent's speed and acceleration, keeps agents out of one another and moves the
/// object, through its <see cref="CharacterController"/> when it has one (so walls stop it and trigger
/// volumes see it), else by its transform.
/// <para>
/// Arrival is never reported before a path exists: while the first path to a destination is being
/// planned <see cref="remainingDistance"/> is NaN, and when no path can be found it is +∞, so a caller
/// testing <c>remainingDistance &lt;= stoppingDistance</c> only ever sees a real arrival.
/// </para>
/// <para>
/// An arrival holds while the agent stays where it came to rest: moved off that spot (pushed, or put elsewhere)
/// it counts its distance from where it stands and walks back; held short of its goal by the crowd, it walks on
/// once no one stands in its way. Held up on its way by something that stands still (a character in a doorway,
/// an agent that stays), it goes around it after <see cref="NavDetour.HeldSeconds"/>, unless that stands on its goal.
/// </para>
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>A destination this close to the current one is the same one: asking again each frame does not plan again.</summary>
    public const float SameDestinationDistance = 0.01f;

    /// <summary>An agent at rest moved farther than this from where it stopped (pushed, or put elsewhere) is no longer there.</summary>
    public const float RestSlack = 0.05f;

    /// <summary>
    /// Room for the waypoints of a path, made with the agent rather than mid-walk: paths are handed between agents
    /// and the planner, so a list too short for the next path would grow in the middle of play.
    /// </summary>
    internal const int PathCapacity = 32;

    // Room for the bodies an agent may go around at once (a crowd at the desk holds up to about eight), made with the
    // agent rather than mid-walk.
    private const int DetourCapacity = 16;

    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 720f;
    private float _stoppingDistance;
    private float _radius = 0.4f;

    // Runtime state kept by the navigation world; cleared on copies, so a copy starts at rest with no destination.
    internal NavWorld? _nav;
    internal CharacterController? _controller;
    internal List<Vector3> _path = new(PathCapacity);
    internal NavSteeringState _steering;
    internal Vector3 _destination;
    internal bool _hasDestination;
    internal bool _hasPath;
    internal bool _wantsPlan;
    internal bool _inPlanQueue;
    internal NavAgentPathStatus _status;
    internal float _remaining = float.NaN;
    internal Vector3 _velocity;
    internal NavGrid? _pathGrid;
    internal int _pathVersion;
    internal Vector3 _restPoint;
    internal bool _heldBack;
    internal float _closestRemaining = float.PositiveInfinity;
    internal float _heldSeconds;
    internal List<NavShape> _detourAround = new(DetourCapacity);

    /// <summary>Top walking speed in units per second.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = RequireNotNegative(value, nameof(speed));
    }

    /// <summary>The most the velocity changes per second, speeding up and braking alike.</summary>
    public float acceleration
    {
        get => _acceleration;
        set => _acceleration = float.IsFinite(value) && value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(acceleration), value, "The acceleration must be a positive number.");
    }

    /// <summary>Degrees per second the object turns to face where it walks.</summary>
    public float angularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = RequireNotNegative(value, nameof(angularSpeed));
    }

    /// <summary>Whether the agent turns its transform to face its walking direction.</summary>
    public bool updateRotation { get; set; } = true;

    /// <summary>How short of the destination the agent comes to rest.</summary>
    public float stoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = RequireNotNegative(value, nameof(stoppingDistance));
    }

    /// <summary>The agent's body on the ground, for keeping agents apart.</summary>
    public float radius
    {
        get => _radius;
        set => _radius = RequireNotNegative(value, nameof(radius));
    }

    /// <summary>While set the agent brakes to rest and keeps its path; clearing it walks on.</summary>
    public bool isStopped { get; set; }

    /// <summary>
    /// The destination last accepted (the agent's own position when it has none). Setting it is
    /// <see cref="SetDestination"/>; a refused point is logged as a warning and changes nothing.
    /// </summary>
    public Vector3 destination
    {
        get => _hasDestination ? _destination : transform.position;
        set
        {
            if (!SetDestination(value))
            {
                world.Log.Warning($"{name}: the destination {value} was refused (the agent is inactive or the point is off the walkable floor); it keeps its old one.");
            }
        }
    }

    /// <summary>
    /// The distance left along the path, from where the agent stands: NaN while the first path to the destination
    /// is being planned (and with no destination at all), +∞ when no path could be found, at most
    /// <see cref="stoppingDistance"/> once arrived (0 when that is 0) for as long as it stays where it stopped.
    /// </summary>
    public float remainingDistance
    {
        get
        {
            if (!_hasPath)
            {
                return _status == NavAgentPathStatus.Invalid ? _remaining : float.NaN;
            }

            // Moved since the last step (pushed, or put elsewhere): what it reported on arrival no longer holds.
            var position = transform.position;
            return _steering.Arrived && HasLeftRestPoint(position) ? RemainingFrom(position) : _remaining;
        }
    }

    /// <summary>True while a plan is waiting: for a new destination, or again for the same one after the floor changed.</summary>
    public bool pathPending => _wantsPlan;

    /// <summary>True while the agent holds a path to its current destination.</summary>
    public bool hasPath => _hasPath;

    public NavAgentPathStatus pathStatus => _status;

    /// <summary>Ground velocity of the last step, as the agent really moved (walls and pushes included).</summary>
    public Vector3 velocity => _velocity;

    /// <summary>
    /// Asks for a path to <paramref name="target"/>; it is planned within the next fixed steps. Returns false,
    /// changing nothing, when the agent is not active or the point is not finite or lies off the walkable grid.
    /// Asking for the destination it already has keeps the current path, unless the agent had arrived there
    /// and has since been moved off the spot: then it plans again from where it stands.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (_nav is null || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        var grid = _nav.Grid;
        if (grid is null || !grid.TryGetCell(target, out _))
        {
            return false;
        }

        if (_hasDestination && GroundDistance(target, _destination) <= SameDestinationDistance)
        {
            if (_hasPath && _steering.Arrived && HasLeftRestPoint(transform.position))
            {
                SetOffAgain(transform.position);
            }

            return true;
        }

        _destination = target;
        _hasDestination = true;
        _hasPath = false;
        _status = NavAgentPathStatus.None;
        _remaining = float.NaN;
        ForgetHold();
        _nav.RequestPlan(this);
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent brakes to rest.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _hasPath = false;
        _wantsPlan = false;
        _status = NavAgentPathStatus.None;
        _remaining = float.NaN;
        _path.Clear();
        ForgetHold();
    }

    /// <summary>Puts the agent at <paramref name="position"/> at rest; a destination it has is planned again from there.</summary>
    public void Warp(Vector3 position)
    {
        transform.position = position;
        _steering = default;
        _velocity = Vector3.Zero;
        _path.Clear();
        ForgetHold();
        if (_hasDestination && _nav is not null)
        {
            _hasPath = false;
            _status = NavAgentPathStatus.None;
            _remaining = float.NaN;
            _nav.RequestPlan(this);
        }
    }

    protected internal override void onActivated()
    {
        // A copy's lists are made by the copy, without the room kept for walking.
        _path.EnsureCapacity(PathCapacity);
        _detourAround.EnsureCapacity(DetourCapacity);
        _controller = GetComponent<CharacterController>();
        _nav = NavWorld.For(world);
        _nav.Add(this);
    }

    protected internal override void onDeactivated()
    {
        _nav?.Remove(this);
        _nav = null;
        ResetPath();
        _steering = default;
        _heldBack = false;
        _velocity = Vector3.Zero;
    }

    internal override void ResetAfterClone()
    {
        _nav = null;
        _controller = null;
        _path = new(PathCapacity);
        _steering = default;
        _destination = default;
        _hasDestination = false;
        _hasPath = false;
        _wantsPlan = false;
        _inPlanQueue = false;
        _status = NavAgentPathStatus.None;
        _remaining = float.NaN;
        _velocity = Vector3.Zero;
        _pathGrid = null;
        _pathVersion = 0;
        _restPoint = default;
        _heldBack = false;
        _closestRemaining = float.PositiveInfinity;
        _heldSeconds = 0f;
        _detourAround = new(DetourCapacity);
    }

    /// <summary>Takes a freshly planned path (the planner's list becomes the agent's; the old one goes back to the planner).</summary>
    internal List<Vector3> TakePath(List<Vector3> planned, NavGrid grid)
    {
        var old = _path;
        _path = planned;
        _wantsPlan = false;
        _hasPath = true;
        _status = NavAgentPathStatus.Complete;
        _steering.Restart();
        _heldBack = false;
        _remaining = RemainingFrom(transform.position);
        ForgetHold();
        MarkPlannedOn(grid);
        return old;
    }

    /// <summary>A plan around what held it found no way: it keeps its path and waits a while before it looks again.</summary>
    internal void KeepPath(NavGrid grid)
    {
        _wantsPlan = false;
        _detourAround.Clear();
        MarkPlannedOn(grid);
    }

    /// <summary>No way there: the agent stops following anything and reports that it cannot arrive.</summary>
    internal void FailPath(NavGrid? grid)
    {
        _path.Clear();
        _wantsPlan = false;
        _hasPath = false;
        _status = NavAgentPathStatus.Invalid;
        _remaining = float.PositiveInfinity;
        ForgetHold();
        MarkPlannedOn(grid);
    }

    /// <summary>Leaves the rest it came to for the destination it has, planned again from <paramref name="position"/>.</summary>
    internal void SetOffAgain(Vector3 position)
    {
        _steering.Arrived = false;
        _heldBack = false;
        _remaining = RemainingFrom(position);
        ForgetHold();
        _nav?.RequestPlan(this);
    }

    /// <summary>Starts counting afresh how long it walks without getting closer, and drops any body it meant to go around.</summary>
    internal void ForgetHold()
    {
        _closestRemaining = float.PositiveInfinity;
        _heldSeconds = 0f;
        _detourAround.Clear();
    }

    internal bool HasLeftRestPoint(Vector3 position) => GroundDistance(position, _restPoint) > RestSlack;

    internal float RemainingFrom(Vector3 position) =>
        NavSteering.RemainingDistance(position, CollectionsMarshal.AsSpan(_path), _steering.WaypointIndex);

    internal void MarkPlannedOn(NavGrid? grid)
    {
        _pathGrid = grid;
        _pathVersion = grid?.Version ?? 0;
    }

    private static float GroundDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static float RequireNotNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "The value must be finite and not negative.");
}
