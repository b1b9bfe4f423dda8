using System.Numerics;
using System.Runtime.InteropServices;

namespace Washline.Engine.Navigation;

/// <summary>
/// Plans the agents' paths a few per step, first asked first served, so a crowd sent off at once spreads
/// its planning over several steps. It also decides when a held path must be planned again: the floor
/// changed under it, or the agent was pushed far off it.
/// </summary>
internal sealed class NavPlanner
{
    /// <summary>An agent farther than this from the leg it walks plans again from where it stands.</summary>
    public const float OffPathDistance = 1f;

    private readonly Queue<NavAgent> _queue = new();
    private readonly List<NavCarveHandle> _detourCarves = new(capacity: 8);
    private List<Vector3> _scratch = new(NavAgent.PathCapacity);
    private NavPathfinder? _finder;
    private NavGrid? _finderGrid;

    /// <summary>Room for every agent to wait for a plan at once, made as agents come rather than when they all ask.</summary>
    public void MakeRoomFor(int agents) => _queue.EnsureCapacity(agents);

    public void Request(NavAgent agent)
    {
        agent._wantsPlan = true;
        if (!agent._inPlanQueue)
        {
            agent._inPlanQueue = true;
            _queue.Enqueue(agent);
        }
    }

    /// <summary>Queues a new plan for every agent whose path the floor or a push has made stale.</summary>
    public void CheckPaths(NavGrid grid, List<NavAgent> agents)
    {
        foreach (var agent in agents)
        {
            if (!agent._hasDestination || agent._wantsPlan)
            {
                continue;
            }

            if (!ReferenceEquals(agent._pathGrid, grid) || agent._pathVersion != grid.Version)
            {
                // Most changes are far from a given path: one still clear of every blocked cell is kept.
                if (agent._hasPath && (agent._steering.Arrived || IsStillClear(grid, agent)))
                {
                    agent.MarkPlannedOn(grid);
                }
                else
                {
                    Request(agent);
                }
            }
            else if (agent._hasPath && !agent._steering.Arrived && IsOffPath(agent))
            {
                Request(agent);
            }
        }
    }

    /// <summary>Plans up to <paramref name="budget"/> waiting agents; without a grid every waiting plan fails.</summary>
    public void Plan(NavGrid? grid, int budget)
    {
        if (grid is not null && !ReferenceEquals(_finderGrid, grid))
        {
            _finder = new NavPathfinder(grid);
            _finderGrid = grid;
        }

        var planned = 0;
        while (_queue.Count > 0 && (grid is null || planned < budget))
        {
            var agent = _queue.Dequeue();
            agent._inPlanQueue = false;
            if (!agent._wantsPlan || agent._nav is null)
            {
                continue;
            }

            planned++;
            if (grid is null)
            {
                agent.FailPath(null);
                continue;
            }

            var detour = agent._hasPath && agent._detourAround.Count > 0;
            var status = detour ? FindPathAround(grid, agent) : _finder!.FindPath(agent.transform.position, agent._destination, _scratch);
            if (status == NavPathStatus.Found)
            {
                _scratch = agent.TakePath(_scratch, grid);
            }
            else if (detour)
            {
                // No way around what holds it: it keeps the path it has and waits.
                agent.KeepPath(grid);
            }
            else
            {
                agent.FailPath(grid);
                if (agent.world.Log.WillWrite)
                {
                    agent.world.Log.Warning($"{agent.name}: no path from {agent.transform.position} to {agent._destination} ({status}).");
                }
            }
        }
    }

    /// <summary>
    /// Plans with the bodies that hold the agent up cut out of the grid, then gives their cells back at once, so the
    /// grid is as it was for everyone else; only its version moves, and the others' paths are found still clear. The
    /// routes remembered before the cut hold again after it.
    /// </summary>
    private NavPathStatus FindPathAround(NavGrid grid, NavAgent agent)
    {
        grid.BeginCut();
        foreach (var shape in agent._detourAround)
        {
            _detourCarves.Add(grid.Carve(shape));
        }

        try
        {
            return _finder!.FindPath(agent.transform.position, agent._destination, _scratch);
        }
        finally
        {
            foreach (var handle in _detourCarves)
            {
                grid.Uncarve(handle);
            }

            _detourCarves.Clear();
            agent._detourAround.Clear();
            grid.EndCut();
        }
    }

    private static bool IsStillClear(NavGrid grid, NavAgent agent)
    {
        var path = CollectionsMarshal.AsSpan(agent._path);
        var index = Math.Clamp(agent._steering.WaypointIndex, 0, path.Length - 1);
        if (!grid.HasLineOfSight(agent.transform.position, path[index]))
        {
            return false;
        }

        for (var i = index; i < path.Length - 1; i++)
        {
            if (!grid.HasLineOfSight(path[i], path[i + 1]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when the agent stands farther than <see cref="OffPathDistance"/> from the leg it is walking.</summary>
    private static bool IsOffPath(NavAgent agent)
    {
        var path = CollectionsMarshal.AsSpan(agent._path);
        var index = Math.Clamp(agent._steering.WaypointIndex, 0, path.Length - 1);
        var position = agent.transform.position;
        var end = path[index];
        var start = index > 0 ? path[index - 1] : end;
        return DistanceToSegment(position, start, end) > OffPathDistance;
    }

    private static float DistanceToSegment(Vector3 point, Vector3 start, Vector3 end)
    {
        var p = new Vector2(point.X, point.Z);
        var a = new Vector2(start.X, start.Z);
        var b = new Vector2(end.X, end.Z);
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
