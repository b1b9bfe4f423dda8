using System.Numerics;
using Washline.Engine;
using Washline.Engine.Navigation;

namespace Washline.Autoplay;

/// <summary>
/// The way to the next place, planned on the level's walkable grid as a player who knows the room would
/// walk it: round walls, machines and closed areas. Planned again when the goal moves, the room changes
/// (a machine grew, an area opened) or the worker stops getting anywhere; then it is planned round the people
/// standing in the way as well, as if they were solid, since they are.
/// </summary>
internal sealed class BotRoute(World world)
{
    /// <summary>A waypoint counts as passed this close; the goal itself is reached at the caller's tolerance.</summary>
    public const float WaypointReach = 0.35f;

    /// <summary>Without this much progress in <see cref="StuckSeconds"/> the worker is taken to be stuck.</summary>
    public const float StuckDistance = 0.3f;

    public const float StuckSeconds = 0.75f;

    /// <summary>How far beyond an avoided circle a detour passes.</summary>
    public const float DetourMargin = 0.4f;

    private const int MaxWaypoints = 64;

    private readonly List<Vector3> _path = [];
    private readonly List<NavCarveHandle> _carves = [];
    private int _avoided;
    private int _crowded;
    private readonly List<Vector3> _probe = [];
    private readonly Dictionary<Vector3, bool> _reachable = [];
    private int _reachableVersion = -1;
    private NavGrid? _grid;
    private NavPathfinder? _finder;
    private int _gridVersion = -1;
    private Vector3 _goal;
    private bool _planned;
    private int _next;
    private Vector3 _progressFrom;
    private double _progressSince;

    /// <summary>How often the worker got stuck on the way to the current goal.</summary>
    public int Stuck { get; private set; }

    /// <summary>
    /// The point to head for now on the way from <paramref name="position"/> to <paramref name="goal"/>, going round
    /// the <paramref name="avoid"/> circles (pads that would end the level) unless the goal lies in one, and round the
    /// <paramref name="crowd"/> (the bodies of the people about, given once the worker got stuck).
    /// </summary>
    public Vector3 Towards(Vector3 position, Vector3 goal, List<(Vector3 Centre, float Radius)> avoid, List<(Vector3 Centre, float Radius)> crowd)
    {
        var now = world.Clock.time;
        var grid = NavWorld.For(world).Grid;
        if (grid is null)
        {
            return goal;
        }

        if (!_planned || Vector3.DistanceSquared(Flat(goal), _goal) > 0.01f || grid != _grid || grid.Version != _gridVersion || avoid.Count != _avoided)
        {
            Stuck = 0;
            Plan(grid, position, goal, avoid, crowd);
        }
        else if (crowd.Count > 0 && _crowded == 0)
        {
            // The people about are given from the frame after the worker got stuck: plan round them once then, not
            // at every step someone comes or goes, or two ways would take turns.
            Plan(grid, position, goal, avoid, crowd);
        }
        else if (Vector3.Distance(Flat(position), _progressFrom) > StuckDistance)
        {
            _progressFrom = Flat(position);
            _progressSince = now;
        }
        else if (now - _progressSince > StuckSeconds)
        {
            Stuck++;
            Plan(grid, position, goal, avoid, crowd);
        }

        while (_next < _path.Count - 1 && Vector3.Distance(Flat(position), _path[_next]) < WaypointReach)
        {
            _next++;
        }

        return _next < _path.Count ? _path[_next] : goal;
    }

    /// <summary>Whether a way leads from <paramref name="position"/> to <paramref name="goal"/> (not into a closed area).</summary>
    public bool CanReach(Vector3 position, Vector3 goal)
    {
        var grid = NavWorld.For(world).Grid;
        if (grid is null)
        {
            return true;
        }

        UseGrid(grid);
        if (_reachableVersion != grid.Version)
        {
            _reachable.Clear();
            _reachableVersion = grid.Version;
        }

        var key = Flat(goal);
        if (!_reachable.TryGetValue(key, out var reachable))
        {
            reachable = _finder!.FindPath(position, goal, _probe) == NavPathStatus.Found;
            _reachable[key] = reachable;
        }

        return reachable;
    }

    /// <summary>Forgets the way: the next goal is planned afresh.</summary>
    public void Clear() => _planned = false;

    private void Plan(NavGrid grid, Vector3 position, Vector3 goal, List<(Vector3 Centre, float Radius)> avoid, List<(Vector3 Centre, float Radius)> crowd)
    {
        _avoided = avoid.Count;
        _crowded = crowd.Count;
        UseGrid(grid);
        _goal = Flat(goal);
        _planned = true;
        _progressFrom = Flat(position);
        _progressSince = world.Clock.time;
        var found = (crowd.Count > 0 && FindPathAround(grid, position, goal, avoid, crowd)) || _finder!.FindPath(position, goal, _path) == NavPathStatus.Found;

        // Read after the search: a search round the crowd moves the grid's version without changing the room.
        _gridVersion = grid.Version;
        if (!found || _path.Count == 0)
        {
            // No way on the grid (the goal stands in a solid's margin): head straight for it.
            _path.Clear();
            _path.Add(Flat(goal));
        }

        // The first waypoint is where the worker stands.
        _next = _path.Count > 1 ? 1 : 0;
        _path[^1] = Flat(goal);
        foreach (var (centre, radius) in avoid)
        {
            if (Vector3.Distance(Flat(centre), _goal) > radius)
            {
                GoRound(grid, Flat(centre), radius);
            }
        }
    }

    /// <summary>
    /// A way with the people's bodies cut out of the grid for this one search and given back at once, so the grid
    /// is as it was for everyone else. The pads to keep off are cut out too: a way round a crowd leaves the one
    /// planned and need not pass beside them. None when they close every way (then the plain way is tried).
    /// </summary>
    private bool FindPathAround(NavGrid grid, Vector3 position, Vector3 goal, List<(Vector3 Centre, float Radius)> avoid, List<(Vector3 Centre, float Radius)> crowd)
    {
        grid.BeginCut();
        foreach (var (centre, radius) in crowd)
        {
            _carves.Add(grid.Carve(NavShape.Circle(Flat(centre), radius)));
        }

        foreach (var (centre, radius) in avoid)
        {
            if (Vector3.Distance(Flat(centre), Flat(goal)) > radius)
            {
                _carves.Add(grid.Carve(NavShape.Circle(Flat(centre), radius)));
            }
        }

        try
        {
            return _finder!.FindPath(position, goal, _path) == NavPathStatus.Found;
        }
        finally
        {
            foreach (var handle in _carves)
            {
                grid.Uncarve(handle);
            }

            _carves.Clear();
            grid.EndCut();
        }
    }

    /// <summary>Bends each leg that would cross the circle out through a walkable point beside it.</summary>
    private void GoRound(NavGrid grid, Vector3 centre, float radius)
    {
        for (var i = Math.Max(1, _next); i < _path.Count && _path.Count < MaxWaypoints; i++)
        {
            var a = _path[i - 1];
            var b = _path[i];
            var closest = ClosestOnSegment(a, b, centre);
            if (Vector3.Distance(closest, centre) >= radius)
            {
                continue;
            }

            var along = b - a;
            var side = along.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(-along.Z, 0f, along.X)) : Vector3.UnitX;
            var clear = radius + DetourMargin;
            var left = centre + side * clear;
            var right = centre - side * clear;
            var leftFirst = Vector3.DistanceSquared(closest, left) <= Vector3.DistanceSquared(closest, right);
            var (first, second) = leftFirst ? (left, right) : (right, left);
            var detour = grid.IsWalkable(first) ? first : grid.IsWalkable(second) ? second : (Vector3?)null;
            if (detour is { } point)
            {
                _path.Insert(i, point);
            }
        }
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / length, 0f, 1f);
        return a + ab * t;
    }

    private void UseGrid(NavGrid grid)
    {
        if (grid != _grid)
        {
            _grid = grid;
            _finder = new NavPathfinder(grid) { GoalSnapRadius = 1.5f };
            _reachableVersion = -1;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
