using System.Numerics;

namespace Washline.Engine.Navigation;

/// <summary>
/// Plans paths on one <see cref="NavGrid"/>: A* over eight neighbours (no corner cutting, octile
/// estimate), then string pulling by line of sight. Working arrays are sized for the grid once and
/// reset by stamping, so planning into a reused list allocates nothing. Not thread safe: one per thread.
/// </summary>
public sealed class NavPathfinder
{
    public const int DefaultMaxExpandedNodes = 50_000;

    /// <summary>How far a start pushed into a solid looks for a walkable cell, unless set otherwise.</summary>
    public const float DefaultStartSnapRadius = 3f;

    /// <summary>How far a blocked goal moves to a reachable walkable cell, unless set otherwise.</summary>
    public const float DefaultGoalSnapRadius = 1f;

    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly NavSearchNode[] _nodes;
    private readonly int[] _route;
    private readonly NavOpenSet _open;
    private readonly NavRouteMemo _memo = new();
    private int _stamp;
    private int _maxExpandedNodes = DefaultMaxExpandedNodes;
    private float _startSnapRadius = DefaultStartSnapRadius;
    private float _goalSnapRadius = DefaultGoalSnapRadius;

    public NavPathfinder(NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        _grid = grid;
        var cells = grid.CellCount;
        _nodes = new NavSearchNode[cells];
        _route = new int[cells];
        _open = new NavOpenSet(cells);
    }

    /// <summary>The most cells one query may expand, so a hopeless query on a big grid cannot stall a frame.</summary>
    public int MaxExpandedNodes
    {
        get => _maxExpandedNodes;
        set => _maxExpandedNodes = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The node budget must be positive.");
    }

    /// <summary>How far a start pushed into a solid may look for a walkable cell to walk out to.</summary>
    public float StartSnapRadius
    {
        get => _startSnapRadius;
        set => _startSnapRadius = CheckRadius(value);
    }

    /// <summary>How far a blocked goal may move to the nearest reachable walkable cell.</summary>
    public float GoalSnapRadius
    {
        get => _goalSnapRadius;
        set => _goalSnapRadius = CheckRadius(value);
    }

    /// <summary>Cells expanded by the last query, for diagnosis and tuning the budget.</summary>
    public int LastExpandedNodes { get; private set; }

    /// <summary>Cost of the last found cell route before smoothing, in cells (a diagonal step counts √2).</summary>
    public float LastRouteCost { get; private set; }

    /// <summary>
    /// Fills <paramref name="path"/> with ground waypoints from <paramref name="start"/> to the goal (cleared first;
    /// left empty unless the result is <see cref="NavPathStatus.Found"/>). The first waypoint is the start itself;
    /// a start inside a solid is followed by the walkable cell it walks out to.
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!float.IsFinite(start.X) || !float.IsFinite(start.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(start), start, "The start must be a finite position.");
        }

        if (!float.IsFinite(goal.X) || !float.IsFinite(goal.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(goal), goal, "The goal must be a finite position.");
        }

        path.Clear();
        LastExpandedNodes = 0;
        var from = Flat(start);
        var startPoint = from;
        var startCell = _grid.CellIndexAt(start.X, start.Z);
        var snapped = startCell < 0 || !_grid.IsWalkableIndex(startCell);
        if (snapped)
        {
            startCell = _grid.FindNearestWalkable(start.X, start.Z, _startSnapRadius, 0);
            if (startCell < 0)
            {
                return NavPathStatus.StartBlocked;
            }

            startPoint = _grid.CenterOf(startCell);
        }

        var region = _grid.RegionOf(startCell);
        var goalPoint = Flat(goal);
        var goalCell = _grid.CellIndexAt(goal.X, goal.Z);
        if (goalCell < 0 || !_grid.IsWalkableIndex(goalCell))
        {
            goalCell = _grid.FindNearestWalkable(goal.X, goal.Z, _goalSnapRadius, region);
            if (goalCell < 0)
            {
                return NavPathStatus.GoalBlocked;
            }

            goalPoint = _grid.CenterOf(goalCell);
        }
        else if (_grid.RegionOf(goalCell) != region)
        {
            return NavPathStatus.Unreachable;
        }

        var status = SearchOrRecall(startCell, goalCell, out var routeLength);
        if (status != NavPathStatus.Found)
        {
            return status;
        }

        Append(path, from);
        if (snapped)
        {
            Append(path, startPoint);
        }

        Smooth(startPoint, goalPoint, routeLength, path);
        return NavPathStatus.Found;
    }

    /// <summary>
    /// The cell route as <see cref="Search"/> finds it, copied from a remembered search when the same was asked on the
    /// same cells. A search around bodies cut out for it alone is neither recalled nor kept: nobody asks it again.
    /// </summary>
    private NavPathStatus SearchOrRecall(int startCell, int goalCell, out int routeLength)
    {
        if (_grid.IsCut)
        {
            return Search(startCell, goalCell, out routeLength);
        }

        var asked = new NavRouteMemoEntry(_grid.RouteVersion, startCell, goalCell, _maxExpandedNodes, default, 0, 0f, 0);
        if (_memo.TryRecall(asked, _route, out var recalled))
        {
            LastExpandedNodes = recalled.ExpandedNodes;
            if (recalled.Status == NavPathStatus.Found)
            {
                LastRouteCost = recalled.RouteCost;
            }

            routeLength = recalled.RouteLength;
            return recalled.Status;
        }

        var status = Search(startCell, goalCell, out routeLength);
        _memo.Remember(asked with { Status = status, RouteLength = routeLength, RouteCost = LastRouteCost, ExpandedNodes = LastExpandedNodes }, _route);
        return status;
    }

    private NavPathStatus Search(int startCell, int goalCell, out int routeLength)
    {
        routeLength = 0;
        NextStamp();
        var stamp = _stamp;
        var nodes = _nodes;
        var width = _grid.Width;
        var depth = _grid.Depth;
        var goalZ = goalCell / width;
        var goalX = goalCell - goalZ * width;
        _open.Clear();
        nodes[startCell] = new NavSearchNode { Mark = stamp, Cost = 0f, Parent = -1 };
        var walkable = _grid.WalkableCells;
        var startZ = startCell / width;
        var startEstimate = Estimate(startCell - startZ * width, startZ, goalX, goalZ);
        _open.Push(startCell, startEstimate, startEstimate);
        while (_open.Count > 0)
        {
            var cell = _open.Pop();
            if (cell == goalCell)
            {
                LastRouteCost = nodes[goalCell].Cost;
                routeLength = Trace(startCell, goalCell);
                return NavPathStatus.Found;
            }

            ref var node = ref nodes[cell];
            node.Mark = stamp + 1;
            if (++LastExpandedNodes > _maxExpandedNodes)
            {
                return NavPathStatus.SearchLimitReached;
            }

            var z = cell / width;
            var x = cell - z * width;
            var cost = node.Cost;

            // Orthogonal steps first; a diagonal step is open only when both its sides are.
            var east = x + 1 < width && walkable[cell + 1];
            var west = x > 0 && walkable[cell - 1];
            var north = z + 1 < depth && walkable[cell + width];
            var south = z > 0 && walkable[cell - width];
            if (east)
            {
                Relax(cell, cell + 1, cost + 1f, x + 1, z, goalX, goalZ);
            }

            if (west)
            {
                Relax(cell, cell - 1, cost + 1f, x - 1, z, goalX, goalZ);
            }

            if (north)
            {
                Relax(cell, cell + width, cost + 1f, x, z + 1, goalX, goalZ);
                if (east && walkable[cell + width + 1])
                {
                    Relax(cell, cell + width + 1, cost + Diagonal, x + 1, z + 1, goalX, goalZ);
                }

                if (west && walkable[cell + width - 1])
                {
                    Relax(cell, cell + width - 1, cost + Diagonal, x - 1, z + 1, goalX, goalZ);
                }
            }

            if (south)
            {
                Relax(cell, cell - width, cost + 1f, x, z - 1, goalX, goalZ);
                if (east && walkable[cell - width + 1])
                {
                    Relax(cell, cell - width + 1, cost + Diagonal, x + 1, z - 1, goalX, goalZ);
                }

                if (west && walkable[cell - width - 1])
                {
                    Relax(cell, cell - width - 1, cost + Diagonal, x - 1, z - 1, goalX, goalZ);
                }
            }
        }

        // The region check makes this rare, but a search that runs dry has no route to report.
        return NavPathStatus.Unreachable;
    }

    /// <summary>Offers a cheaper way into a walkable neighbour; an expanded cell already has its cheapest.</summary>
    private void Relax(int from, int next, float cost, int nextX, int nextZ, int goalX, int goalZ)
    {
        ref var node = ref _nodes[next];
        if (node.Mark < _stamp)
        {
            node.Mark = _stamp;
            node.Cost = cost;
            node.Parent = from;
            var remaining = Estimate(nextX, nextZ, goalX, goalZ);
            _open.Push(next, cost + remaining, remaining);
        }
        else if (node.Mark == _stamp && cost < node.Cost)
        {
            node.Cost = cost;
            node.Parent = from;
            var remaining = Estimate(nextX, nextZ, goalX, goalZ);
            _open.Decrease(next, cost + remaining, remaining);
        }
    }

    /// <summary>Writes the found cells start→goal into the route buffer and returns how many there are.</summary>
    private int Trace(int startCell, int goalCell)
    {
        var length = 1;
        for (var cell = goalCell; cell != startCell; cell = _nodes[cell].Parent)
        {
            length++;
        }

        var slot = length;
        for (var cell = goalCell; slot > 0; cell = _nodes[cell].Parent)
        {
            _route[--slot] = cell;
        }

        return length;
    }

    /// <summary>Keeps only the route cells where the straight line from the last kept point would leave walkable cells.</summary>
    private void Smooth(Vector3 startPoint, Vector3 goalPoint, int routeLength, List<Vector3> path)
    {
        var anchor = startPoint;
        for (var i = 1; i < routeLength - 1; i++)
        {
            var next = i + 1 == routeLength - 1 ? goalPoint : _grid.CenterOf(_route[i + 1]);
            if (!NavLineOfSight.IsClear(_grid, anchor.X, anchor.Z, next.X, next.Z))
            {
                anchor = _grid.CenterOf(_route[i]);
                Append(path, anchor);
            }
        }

        Append(path, goalPoint);
    }

    private static void Append(List<Vector3> path, Vector3 point)
    {
        if (path.Count == 0 || path[^1] != point)
        {
            path.Add(point);
        }
    }

    private Vector3 Flat(Vector3 point) => new(point.X, _grid.FloorY, point.Z);

    private static float Estimate(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    /// <summary>Moves to a fresh stamp, two apart so a search marks its expanded cells with the one between.</summary>
    private void NextStamp()
    {
        if (_stamp >= int.MaxValue - 3)
        {
            Array.Clear(_nodes);
            _stamp = 0;
        }

        _stamp += 2;
    }

    private static float CheckRadius(float value) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The snap radius must be finite and not negative.");
}
