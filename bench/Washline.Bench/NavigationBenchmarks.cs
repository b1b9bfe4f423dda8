/*
 * Measures planning, carving and steering directly on a hand-built grid, without a world or scene.
 * Setup builds the grid first, then draws reachable pairs from a seeded random source, picks the
 * median pair from them and walks each agent a little way along its own path. The planning
 * benchmarks share one grid, one finder and one scratch path list, so each must leave the grid as
 * it found it. The steering benchmark works on copies of the prepared agents, so each invocation
 * repeats the same step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Washline.Engine.Navigation;

namespace Washline.Bench;

/// <summary>
/// Path planning and crowd steering on a laundry-sized floor: 30×40 units at 0.25 per cell, outer walls,
/// a back room behind a door, a counter, eight machines, tables and benches.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmarks
{
    private const int PairCount = 64;
    private const int AgentCount = 80;
    private const float StepSeconds = 0.02f;

    /// <summary>
    /// Scratch list shared by the searches; each search replaces what the last one left, so a path
    /// that must last has to be copied out.
    /// </summary>
    private readonly List<Vector3> _path = [];
    private readonly (Vector3 Start, Vector3 Goal)[] _pairs = new (Vector3, Vector3)[PairCount];
    private readonly Vector3[][] _agentPaths = new Vector3[AgentCount][];
    /// <summary>
    /// Positions and states as Setup leaves them. SteerCrowd copies them into the working arrays
    /// below and changes only those.
    /// </summary>
    private readonly Vector3[] _agentStartPositions = new Vector3[AgentCount];
    private readonly NavSteeringState[] _agentStartStates = new NavSteeringState[AgentCount];
    private readonly Vector3[] _agentPositions = new Vector3[AgentCount];
    private readonly NavSteeringState[] _agentStates = new NavSteeringState[AgentCount];
    private readonly NavSeparation _separation = new(cellSize: 0.8f, capacity: AgentCount);
    private readonly NavMotion _motion = new(3.5f, 8f, 0.3f);
    private NavGrid _grid = null!;
    private NavPathfinder _finder = null!;
    private (Vector3 Start, Vector3 Goal) _medianPair;

    [GlobalSetup]
    public void Setup()
    {
        _grid = BuildLaundry();
        _finder = new NavPathfinder(_grid);
        // One seeded sequence supplies the pairs first and the agents after them, so changing
        // PairCount also changes the agents' walks.
        var random = new Random(20240);
        for (var i = 0; i < PairCount; i++)
        {
            _pairs[i] = RandomReachablePair(random);
        }

        _medianPair = MedianSearchPair();

        for (var i = 0; i < AgentCount; i++)
        {
            var (start, goal) = RandomReachablePair(random);
            _finder.FindPath(start, goal, _path);
            // Copied because the next search reuses _path.
            _agentPaths[i] = [.. _path];
            _agentStartPositions[i] = start;

            // Start each agent a few steps into its walk so the step measured is a moving one.
            for (var s = 0; s < 25; s++)
            {
                // Twenty-five steps of 0.02 s make half a second of walking. The state is carried
                // from step to step by reference, and separation is left out here.
                _agentStartPositions[i] += NavSteering.Step(_agentStartPositions[i], ref _agentStartStates[i], _agentPaths[i], _motion, StepSeconds);
            }
        }
    }

    [Benchmark(OperationsPerInvoke = PairCount, Description = "plan one path across the laundry")]
    public int PlanPath()
    {
        var waypoints = 0;
        foreach (var (start, goal) in _pairs)
        {
            // The status can be ignored: Setup kept only pairs for which this finder found a path
            // on this grid.
            _finder.FindPath(start, goal, _path);
            waypoints += _path.Count;
        }

        return waypoints;
    }

    [Benchmark(Description = "plan the pair whose search is the median of the set")]
    public NavPathStatus PlanMedianPath() => _finder.FindPath(_medianPair.Start, _medianPair.Goal, _path);

    [Benchmark(Description = "refuse a goal in the locked store room")]
    public NavPathStatus PlanToUnreachableGoal() => _finder.FindPath(new Vector3(3f, 0f, 5f), new Vector3(27f, 0f, 36f), _path);

    [Benchmark(Description = "carve a cart in the aisle, plan past it, take it away")]
    public NavPathStatus CarveAndReplan()
    {
        var cart = _grid.Carve(NavShape.Box(new Vector3(15f, 0f, 18f), new Vector3(0.6f, 0.5f, 0.4f), 20f));
        var status = _finder.FindPath(new Vector3(15f, 0f, 4f), new Vector3(15f, 0f, 28f), _path);
        // Must run before returning, because the grid is shared: a cart left behind would add one
        // more carve per call and alter the other planning figures.
        _grid.Uncarve(cart);
        return status;
    }

    [Benchmark(OperationsPerInvoke = AgentCount, Description = "steer one agent one step, separation included")]
    public Vector3 SteerCrowd()
    {
        Array.Copy(_agentStartPositions, _agentPositions, AgentCount);
        Array.Copy(_agentStartStates, _agentStates, AgentCount);
        // Last invocation's crowd has to go first. Agents are then added in array order, because
        // Push(i) below is asked for by that same index.
        _separation.Clear();
        foreach (var position in _agentPositions)
        {
            _separation.Add(position, 0.3f);
        }

        var sum = Vector3.Zero;
        for (var i = 0; i < AgentCount; i++)
        {
            var move = NavSteering.Step(_agentPositions[i], ref _agentStates[i], _agentPaths[i], _motion, StepSeconds);
            // The separation holds the positions added before the loop, so moves made earlier in
            // this loop are not seen by later agents.
            _agentPositions[i] += move + _separation.Push(i);
            sum += _agentPositions[i];
        }

        return sum;
    }

    /// <summary>
    /// Draws points until both are walkable and joined by a path. The cheap walkability tests come
    /// first, so no search is spent on a point inside a wall. A pair with one end in the locked
    /// store room is rejected, but a pair wholly inside it passes.
    /// </summary>
    private (Vector3 Start, Vector3 Goal) RandomReachablePair(Random random)
    {
        while (true)
        {
            var start = new Vector3(random.NextSingle() * 30f, 0f, random.NextSingle() * 40f);
            var goal = new Vector3(random.NextSingle() * 30f, 0f, random.NextSingle() * 40f);
            if (_grid.IsWalkable(start) && _grid.IsWalkable(goal) && _finder.FindPath(start, goal, _path) == NavPathStatus.Found)
            {
                return (start, goal);
            }
        }
    }

    /// <summary>The pair whose search expands the median number of cells: a typical query, apart from the long tail.</summary>
    private (Vector3 Start, Vector3 Goal) MedianSearchPair()
    {
        var expanded = new int[PairCount];
        for (var i = 0; i < PairCount; i++)
        {
            _finder.FindPath(_pairs[i].Start, _pairs[i].Goal, _path);
            // Read straight after its own search, since the finder reports only the last one.
            expanded[i] = _finder.LastExpandedNodes;
        }

        var order = Enumerable.Range(0, PairCount).OrderBy(i => expanded[i]).ToArray();
        // With 64 pairs this takes index 32 of the sorted order, the upper of the two middle
        // values, so the result is a real pair and not an average.
        return _pairs[order[PairCount / 2]];
    }

    private static NavGrid BuildLaundry()
    {
        // At 0.25 per cell the floor is 120 by 160, or 19,200 cells.
        var floor = new NavRect(0f, 0f, 30f, 40f);
        var grid = new NavGrid(floor, 0.25f, 0.3f);
        grid.AddWalkableArea(floor);
        var height = 1.5f;

        // Outer walls.
        grid.BlockBox(new Vector3(15f, 0f, 0.1f), new Vector3(15f, height, 0.1f));
        grid.BlockBox(new Vector3(15f, 0f, 39.9f), new Vector3(15f, height, 0.1f));
        grid.BlockBox(new Vector3(0.1f, 0f, 20f), new Vector3(0.1f, height, 20f));
        grid.BlockBox(new Vector3(29.9f, 0f, 20f), new Vector3(0.1f, height, 20f));

        // Back room across z = 32 with a door between x = 13 and x = 16, and a locked store room in its corner.
        grid.BlockBox(new Vector3(6.5f, 0f, 32f), new Vector3(6.5f, height, 0.1f));
        grid.BlockBox(new Vector3(23f, 0f, 32f), new Vector3(7f, height, 0.1f));
        // Covers z from 32 to 40 at x = 24. Together with the back room wall, which runs from x =
        // 16 to 30, it seals the corner that PlanToUnreachableGoal aims for.
        grid.BlockBox(new Vector3(24f, 0f, 36f), new Vector3(0.1f, height, 4f));

        // Counter by the entrance.
        grid.BlockBox(new Vector3(24f, 0f, 6f), new Vector3(3f, 0.6f, 0.5f));

        // Washers along the left wall, dryers along the right.
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at z = 10, 14, 18 and 22; each machine is 1.6 deep, which leaves gaps
            // of 2.4 between neighbours.
            grid.BlockBox(new Vector3(1.2f, 0f, 10f + i * 4f), new Vector3(0.8f, 0.9f, 0.8f));
            grid.BlockBox(new Vector3(28.8f, 0f, 10f + i * 4f), new Vector3(0.8f, 0.9f, 0.8f));
        }

        // Folding tables down the middle and two benches turned towards the machines.
        grid.BlockBox(new Vector3(15f, 0f, 12f), new Vector3(2f, 0.5f, 0.6f));
        grid.BlockBox(new Vector3(15f, 0f, 24f), new Vector3(2f, 0.5f, 0.6f));
        grid.BlockBox(new Vector3(7f, 0f, 18f), new Vector3(1.2f, 0.3f, 0.3f), 30f);
        grid.BlockBox(new Vector3(23f, 0f, 18f), new Vector3(1.2f, 0.3f, 0.3f), -30f);
        grid.BlockCircle(new Vector3(10f, 0f, 28f), 0.3f);
        grid.BlockCircle(new Vector3(20f, 0f, 28f), 0.3f);
        return grid;
    }
}
