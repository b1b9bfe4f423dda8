/*
 * Checks NavPathfinder on small grids: which status a search returns, that its path starts and
 * ends where it should, and that every segment stays on walkable ground. Most tests block or carve
 * shapes into an open grid and search it once. The random layouts compare route costs with a plain
 * Dijkstra search written here, and compare a reused pathfinder with a fresh one. The path list
 * belongs to the caller and is refilled by each search, so several tests reuse it or hand it over
 * with a point already inside.
 */
using System.Numerics;
using Washline.Engine.Navigation;
using static Washline.Engine.Tests.Navigation.NavTestGrids;

namespace Washline.Engine.Tests.Navigation;

public sealed class NavPathfinderTests
{
    [Fact]
    public void GoesAroundAWallBetweenStartAndGoal()
    {
        var grid = Open(width: 12f);
        // BlockBox takes half extents, so this wall runs from z = 0 to z = 7 before it is grown,
        // leaving the way round only above it.
        grid.BlockBox(Ground(6f, 3.5f), new Vector3(0.1f, 1f, 3.5f));
        var start = Ground(3f, 5f);
        var goal = Ground(9f, 5f);
        var path = new List<Vector3>();

        Assert.Equal(NavPathStatus.Found, new NavPathfinder(grid).FindPath(start, goal, path));

        Assert.Equal(start, path[0]);
        Assert.Equal(goal, path[^1]);
        NavPathAssert.SegmentsWalkable(grid, path);

        // The wall's grown end stops at z = 7.3, so no route is shorter than over the row above it.
        var shortest = 2f * Vector3.Distance(start, Ground(6f, 7.25f));
        var length = NavPathAssert.Length(path);
        // Each half of the route is 3 across and 2.25 up, which is 3.75 long, so the shortest is
        // 7.5. The slack above it allows for a route that follows cells.
        Assert.InRange(length, shortest - 0.01f, shortest + 0.5f);
    }

    [Theory]
    [InlineData("goal in closed room", 2f, 5f, 8f, 5f, NavPathStatus.Unreachable)]
    [InlineData("start in closed room", 8f, 5f, 2f, 5f, NavPathStatus.Unreachable)]
    [InlineData("both in closed room", 7.6f, 4.6f, 8.4f, 5.4f, NavPathStatus.Found)]
    [InlineData("goal deep in a solid", 2f, 5f, 8f, 8f, NavPathStatus.GoalBlocked)]
    [InlineData("goal off the grid", 2f, 5f, 14f, 5f, NavPathStatus.GoalBlocked)]
    [InlineData("start far off the grid", -9f, 5f, 2f, 5f, NavPathStatus.StartBlocked)]
    public void ReportsWhyThereIsNoPath(string layout, float sx, float sz, float gx, float gz, NavPathStatus expected)
    {
        var grid = Open();
        AddRoom(grid, Ground(8f, 5f), 1.5f);
        // Fills x from 6.5 to 9.5 and z from 7 to 10, so the goal at (8, 8) lies a full unit
        // inside, too deep to be moved to a free cell.
        grid.BlockBox(Ground(8f, 8.5f), new Vector3(1.5f, 1f, 1.5f));
        // Starts with a point in it, so a failed search that left the list alone would be caught
        // by the count below.
        var path = new List<Vector3> { Ground(1f, 1f) };

        var status = new NavPathfinder(grid).FindPath(Ground(sx, sz), Ground(gx, gz), path);

        Assert.True(expected == status, $"{layout}: expected {expected}, got {status}");
        Assert.Equal(expected == NavPathStatus.Found, path.Count > 0);
    }

    [Fact]
    public void AWallThinnerThanACellStillSeparates()
    {
        var grid = Open(agentRadius: 0f);
        // With zero width and no agent radius to grow it, the wall must still block the cells it
        // runs through, all the way from z = 0 to z = 10.
        grid.BlockBox(Ground(5f, 5f), new Vector3(0f, 1f, 5f));
        var path = new List<Vector3>();

        Assert.Equal(NavPathStatus.Unreachable, new NavPathfinder(grid).FindPath(Ground(2f, 5f), Ground(8f, 5f), path));
    }

    [Theory]
    [InlineData(5, NavPathStatus.Unreachable)]
    [InlineData(4, NavPathStatus.Found)]
    public void NeverCutsThroughCellsTouchingOnlyAtCorners(int chainLength, NavPathStatus expected)
    {
        var grid = Open(width: 5f, depth: 5f, cellSize: 1f, agentRadius: 0f);
        for (var i = 0; i < chainLength; i++)
        {
            // A tiny circle at a cell's centre blocks that one cell. Five of them fill the
            // diagonal of the 5 by 5 grid; four leave only the cell at (4, 4) free.
            grid.BlockCircle(Ground(i + 0.5f, i + 0.5f), 0.01f);
        }

        var path = new List<Vector3>();
        Assert.Equal(expected, new NavPathfinder(grid).FindPath(Ground(3.5f, 0.5f), Ground(0.5f, 3.5f), path));
        if (expected == NavPathStatus.Found)
        {
            NavPathAssert.SegmentsWalkable(grid, path);
            // With four blocked, the one legal way leads through the last corner cell. A step
            // straight from cell (4, 3) to (3, 4) would cut the corner of blocked cell (3, 3).
            Assert.Contains(path, p => p.X > 4f && p.Z > 4f);
        }
    }

    [Fact]
    public void CarvingTheDoorClosesTheWayAndOnlyTheLastUncarveReopensIt()
    {
        var grid = TwoRoomsWithDoor();
        var finder = new NavPathfinder(grid);
        var path = new List<Vector3>();
        var start = Ground(2f, 5f);
        var goal = Ground(8f, 5f);
        Assert.Equal(NavPathStatus.Found, finder.FindPath(start, goal, path));

        var versionOpen = grid.Version;
        var first = grid.Carve(NavShape.Box(Ground(5f, 5f), new Vector3(0.3f, 1f, 1.2f)));
        // Overlaps the first carve in the doorway, so that each of the two alone is enough to
        // close it.
        var second = grid.Carve(NavShape.Circle(Ground(5f, 5.2f), 1f));
        Assert.NotEqual(versionOpen, grid.Version);
        Assert.Equal(NavPathStatus.Unreachable, finder.FindPath(start, goal, path));

        grid.Uncarve(first);
        // The second carve still covers the door. Removing one carve must not free cells that
        // another one holds.
        Assert.Equal(NavPathStatus.Unreachable, finder.FindPath(start, goal, path));
        Assert.Empty(path);

        grid.Uncarve(second);
        // The same finder must notice that the grid has changed since its failed searches.
        Assert.Equal(NavPathStatus.Found, finder.FindPath(start, goal, path));
        NavPathAssert.SegmentsWalkable(grid, path);
    }

    [Theory]
    [InlineData(1f, 1f, 9f, 9f)]
    [InlineData(1f, 1f, 9f, 3.7f)]
    [InlineData(0.3f, 8.2f, 8.9f, 0.4f)]
    [InlineData(5f, 5f, 5.1f, 5.05f)]
    public void OpenFloorGivesTheStraightLine(float sx, float sz, float gx, float gz)
    {
        var grid = Open();
        var path = new List<Vector3>();

        Assert.Equal(NavPathStatus.Found, new NavPathfinder(grid).FindPath(Ground(sx, sz), Ground(gx, gz), path));

        // Exactly two points: the cell route between them is smoothed away, and the ends are the
        // points asked for, not cell centres.
        Assert.Equal([Ground(sx, sz), Ground(gx, gz)], path);
    }

    [Fact]
    public void StartPushedIntoASolidWalksOutToTheNearestFreeCell()
    {
        var grid = Open();
        grid.BlockBox(Ground(5f, 5f), new Vector3(1f, 1f, 1f));
        // The solid reaches z = 6, so this start lies 0.1 inside its upper edge, and deeper still
        // once the edge is grown by the agent radius.
        var start = Ground(5.2f, 5.9f);
        var path = new List<Vector3>();

        Assert.Equal(NavPathStatus.Found, new NavPathfinder(grid).FindPath(start, Ground(5f, 9f), path));

        Assert.Equal(start, path[0]);
        Assert.True(grid.IsWalkable(path[1]));
        Assert.True(Vector3.Distance(start, path[1]) < 0.6f, $"walked out to {path[1]}");
        // The first segment leads out of the solid and cannot be walkable throughout, so the check
        // begins with the second.
        NavPathAssert.SegmentsWalkable(grid, path, fromSegment: 1);
    }

    [Fact]
    public void BlockedGoalSnapsToTheSideTheAgentCanReach()
    {
        // The wall runs the whole depth; the goal sits in its grown edge, closest to the far side.
        var grid = Open();
        grid.BlockBox(Ground(5f, 5f), new Vector3(0.05f, 1f, 5f));
        var path = new List<Vector3>();

        Assert.Equal(NavPathStatus.Found, new NavPathfinder(grid).FindPath(Ground(2f, 5f), Ground(5.2f, 5f), path));

        // The free cell nearest to the goal lies beyond the wall at x above 5, where the agent
        // cannot get. Ending below 5 shows that reachability decides and not distance alone.
        Assert.True(path[^1].X < 5f, $"snapped to {path[^1]}");
        NavPathAssert.SegmentsWalkable(grid, path);
    }

    /// <summary>
    /// Searches asked of one pathfinder in turn, some of them again: each must come out as from a pathfinder that
    /// never searched before, path, cost and expanded cells alike, however the grid changed in between.
    /// </summary>
    [Fact]
    public void ABudgetTooSmallGivesNoPartialPath()
    {
        var grid = Open();
        // Five expanded cells are far too few to get from z = 1 to z = 9 around the wall, so the
        // search stops at its budget before it can tell whether a route exists.
        var finder = new NavPathfinder(grid) { MaxExpandedNodes = 5 };
        grid.BlockBox(Ground(5f, 5f), new Vector3(3f, 1f, 0.2f));
        var path = new List<Vector3> { Ground(1f, 1f) };

        Assert.Equal(NavPathStatus.SearchLimitReached, finder.FindPath(Ground(5f, 1f), Ground(5f, 9f), path));

        Assert.Empty(path);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomLayoutsFindEveryReachableGoalAlongAShortestRoute(int seed)
    {
        // A fixed seed gives the same layout and the same pairs on each run, so a failure can be
        // repeated.
        var random = new Random(seed);
        var grid = RandomLayout(random);
        var finder = new NavPathfinder(grid);
        var path = new List<Vector3>();
        var found = 0;
        for (var pair = 0; pair < 60; pair++)
        {
            var start = RandomPoint(random);
            var goal = RandomPoint(random);
            // Pairs on blocked ground are skipped because the finder may move such points, while
            // the reference search does not. What remains can only be found or unreachable.
            if (!grid.IsWalkable(start) || !grid.IsWalkable(goal))
            {
                continue;
            }

            var shortest = ReferenceShortestCells(grid, start, goal);
            var status = finder.FindPath(start, goal, path);
            Assert.Equal(shortest is null ? NavPathStatus.Unreachable : NavPathStatus.Found, status);
            if (shortest is { } cells)
            {
                found++;
                // The cost is counted in cells along the route before smoothing, so it can be
                // compared directly with the reference, to three decimals.
                Assert.Equal(cells, finder.LastRouteCost, 3);
                Assert.Equal(start, path[0]);
                Assert.Equal(goal, path[^1]);
                NavPathAssert.SegmentsWalkable(grid, path);

                // Smoothing only shortens the cell route; start and goal sit at most half a diagonal off their centres.
                Assert.True(NavPathAssert.Length(path) <= (cells + 1.5f) * grid.CellSize, $"pair {pair}: {NavPathAssert.Length(path)} vs {cells} cells");
            }
        }

        // Keeps the test from passing emptily when nearly every pair was skipped or cut off.
        Assert.True(found > 10, $"only {found} reachable pairs: the layout is too closed to test much");
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void AFinderReusedForManyQueriesPlansExactlyWhatAFreshOneDoes(int seed)
    {
        var random = new Random(seed);
        var grid = RandomLayout(random);
        var reused = new NavPathfinder(grid);
        var path = new List<Vector3>();
        var freshPath = new List<Vector3>();
        for (var pair = 0; pair < 80; pair++)
        {
            var start = RandomPoint(random);
            var goal = RandomPoint(random);
            // Made anew for each pair on the same grid, so it carries nothing over from earlier
            // searches, unlike the reused one.
            var fresh = new NavPathfinder(grid);

            Assert.Equal(fresh.FindPath(start, goal, freshPath), reused.FindPath(start, goal, path));
            Assert.Equal(freshPath, path);
            // State left behind by an earlier search could change the amount of work without
            // changing the path, so the count of expanded cells is compared too.
            Assert.Equal(fresh.LastExpandedNodes, reused.LastExpandedNodes);
        }
    }

    /// <summary>
    /// Scatters 12 turned boxes and 6 carved circles over a floor of 12 by 12. The order of the
    /// random draws is part of the layout: adding or moving one changes what every seed produces.
    /// </summary>
    private static NavGrid RandomLayout(Random random)
    {
        var grid = Open(width: 12f, depth: 12f, cellSize: 0.5f, agentRadius: 0.25f);
        for (var i = 0; i < 12; i++)
        {
            // Half extents from 0.2 up to 1.7 along x and from 0.1 up to 0.7 along z, so most
            // boxes come out as wall-like bars.
            var half = new Vector3(0.2f + random.NextSingle() * 1.5f, 1f, 0.1f + random.NextSingle() * 0.6f);
            grid.BlockBox(RandomPoint(random), half, random.NextSingle() * 180f);
        }

        for (var i = 0; i < 6; i++)
        {
            grid.Carve(NavShape.Circle(RandomPoint(random), 0.2f + random.NextSingle()));
        }

        return grid;
    }

    /// <summary>
    /// Coordinates run from 0.1 to 11.9, which keeps each point inside the floor.
    /// </summary>
    private static Vector3 RandomPoint(Random random) => Ground(0.1f + random.NextSingle() * 11.8f, 0.1f + random.NextSingle() * 11.8f);

    /// <summary>Plain Dijkstra over eight neighbours without corner cutting; the cost in cells, or null when cut off.</summary>
    private static float? ReferenceShortestCells(NavGrid grid, Vector3 start, Vector3 goal)
    {
        // The results are not checked because the caller has already made sure that both points
        // are walkable.
        grid.TryGetCell(start, out var from);
        grid.TryGetCell(goal, out var to);
        var cost = new Dictionary<NavCell, float> { [from] = 0f };
        var queue = new PriorityQueue<NavCell, float>();
        queue.Enqueue(from, 0f);
        while (queue.TryDequeue(out var cell, out var at))
        {
            // The queue hands out cells in order of cost, so the first time the goal comes out its
            // cost is the lowest.
            if (cell == to)
            {
                return at;
            }

            // The queue cannot lower the priority of an entry, so a cell reached more cheaply
            // later is queued again, and its older, dearer entry is dropped here.
            if (at > cost[cell])
            {
                continue;
            }

            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var next = new NavCell(cell.X + dx, cell.Z + dz);
                    // A diagonal step needs both cells beside it free, which forbids cutting
                    // corners. For a straight step those two are the current cell and the next
                    // one, so the extra checks change nothing.
                    if ((dx == 0 && dz == 0) || !grid.IsWalkable(next)
                        || !grid.IsWalkable(new NavCell(cell.X + dx, cell.Z)) || !grid.IsWalkable(new NavCell(cell.X, cell.Z + dz)))
                    {
                        continue;
                    }

                    // A diagonal step costs about 1.414 cells and a straight one 1, the measure
                    // LastRouteCost is compared against.
                    var through = at + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    if (!cost.TryGetValue(next, out var known) || through < known)
                    {
                        cost[next] = through;
                        queue.Enqueue(next, through);
                    }
                }
            }
        }

        // The queue ran dry, so every cell reachable from the start was visited without meeting
        // the goal.
        return null;
    }
}
