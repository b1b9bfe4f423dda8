/*
 * Checks that a long-lived NavPathfinder, asked for searches it may already have answered, gives
 * the same results as one built that moment on the same grid. The data-driven tests walk a list of
 * searches or named steps, changing the grid between searches, and compare both finders after each
 * change that is followed by a search. The remaining tests cover an unmatched EndCut, a very long
 * route and a search stopped by its node budget. Reusing one finder throughout a test is
 * essential, since a new one has nothing to remember.
 */
using System.Numerics;
using Washline.Engine.Navigation;
using static Washline.Engine.Tests.Navigation.NavTestGrids;

namespace Washline.Engine.Tests.Navigation;

/// <summary>A search the pathfinder remembers is given again only while it would find the same route afresh.</summary>
public sealed class NavRouteMemoTests
{
    /// <summary>
    /// Each tuple is a start, a goal and whether the wall stands during that search. With 0.25
    /// cells, starts 1.01 and 1.1 both fall in column 4, and goals 8.9 and 8.95 in column 35, so
    /// differing points share cells. In the last case i % 8 and i % 5 give 40 distinct pairs, and
    /// the closing search repeats the one for i = 0.
    /// </summary>
    public static TheoryData<string, (float Sx, float Sz, float Gx, float Gz, bool Wall)[]> AskedAgain => new()
    {
        { "the same points", [(1f, 1f, 9f, 9f, false), (1f, 1f, 9f, 9f, false)] },
        { "other points in the same cells", [(1.01f, 1.02f, 8.9f, 9.1f, false), (1.1f, 1.05f, 8.95f, 9.2f, false)] },
        { "a wall put up between", [(1f, 5f, 9f, 5f, false), (1f, 5f, 9f, 5f, true), (1f, 5f, 9f, 5f, false)] },
        { "back and forth", [(1f, 1f, 9f, 9f, false), (9f, 9f, 1f, 1f, false), (1f, 1f, 9f, 9f, false), (9f, 9f, 1f, 1f, true), (1f, 1f, 9f, 9f, true)] },
        { "many searches, some of them again", [.. Enumerable.Range(0, 40).Select(i => (1f + i % 8, 1f, 9f, 1f + i % 5, false)), (1f, 1f, 9f, 1f, false)] },
    };

    [Theory]
    [MemberData(nameof(AskedAgain))]
    public void A_search_asked_again_finds_what_a_fresh_search_finds(string _, (float Sx, float Sz, float Gx, float Gz, bool Wall)[] searches)
    {
        var grid = Open();
        var finder = new NavPathfinder(grid);
        NavCarveHandle? wall = null;
        foreach (var (sx, sz, gx, gz, wallUp) in searches)
        {
            // The flag is the wanted state, not a toggle, so the grid changes only when it differs
            // from the last search. In "back and forth" the wall goes up before the fourth search
            // and simply stays for the fifth.
            if (wallUp && wall is null)
            {
                wall = grid.Carve(NavShape.Box(Ground(5f, 4f), new Vector3(0.2f, 1f, 4f)));
            }
            else if (!wallUp && wall is { } up)
            {
                grid.Uncarve(up);
                wall = null;
            }

            // Built after the wall change and anew for each search, so its answer can only come
            // from the grid as it is now.
            var fresh = new NavPathfinder(grid);
            var expected = new List<Vector3>();
            var path = new List<Vector3>();
            var expectedStatus = fresh.FindPath(Ground(sx, sz), Ground(gx, gz), expected);

            Assert.Equal(expectedStatus, finder.FindPath(Ground(sx, sz), Ground(gx, gz), path));
            Assert.Equal(expected, path);
            Assert.Equal(fresh.LastRouteCost, finder.LastRouteCost);
            // A remembered answer must also report the node count of the search it stands for, not
            // zero.
            Assert.Equal(fresh.LastExpandedNodes, finder.LastExpandedNodes);
        }
    }

    /// <summary>
    /// Cuts made for one search around what stands in the way, and other changes among them: after each step a
    /// search across the room must come out as from a pathfinder that never searched before. Remembered routes
    /// hold again only when the cut gave back every cell and nothing else changed meanwhile.
    /// </summary>
    public static TheoryData<string, string[]> Cuts => new()
    {
        { "a cut given back whole", ["search", "begin cut", "carve", "search", "give back", "end cut", "search"] },
        { "a cut that keeps its carve", ["search", "begin cut", "carve", "search", "end cut", "search"] },
        { "a carve from before given back during a cut", ["carve", "search", "begin cut", "give back", "end cut", "search"] },
        { "a solid put down during a cut", ["search", "begin cut", "block", "end cut", "search"] },
        { "a carve after the cut", ["search", "begin cut", "carve", "give back", "end cut", "search", "carve", "search", "give back", "search"] },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Routes_found_before_a_cut_are_given_after_it_only_while_the_cells_are_as_they_were(string _, string[] steps)
    {
        // The wall crosses the straight line from (1, 5) to (9, 5) that each search asks for, so a
        // route kept from the other layout would differ from the fresh one.
        var grid = Open();
        var finder = new NavPathfinder(grid);
        var wall = NavShape.Box(Ground(5f, 4f), new Vector3(0.2f, 1f, 4f));
        var carves = new Stack<NavCarveHandle>();
        foreach (var step in steps)
        {
            switch (step)
            {
                case "begin cut":
                    grid.BeginCut();
                    break;
                case "end cut":
                    grid.EndCut();
                    break;
                case "carve":
                    carves.Push(grid.Carve(wall));
                    break;
                case "give back":
                    // Takes back the newest carve still held; a step list must carve before it
                    // gives back, as Pop throws on an empty stack.
                    grid.Uncarve(carves.Pop());
                    break;
                case "block":
                    grid.Block(wall);
                    break;
                // Handles "search", but also any misspelt step, which would then search instead of
                // failing.
                default:
                    var fresh = new NavPathfinder(grid);
                    var expected = new List<Vector3>();
                    var path = new List<Vector3>();
                    Assert.Equal(fresh.FindPath(Ground(1f, 5f), Ground(9f, 5f), expected), finder.FindPath(Ground(1f, 5f), Ground(9f, 5f), path));
                    Assert.Equal(expected, path);
                    Assert.Equal(fresh.LastExpandedNodes, finder.LastExpandedNodes);
                    break;
            }
        }

        // Holds because each step list ends the cut it begins.
        Assert.False(grid.IsCut);
    }

    [Fact]
    public void Ending_a_cut_never_begun_is_refused()
    {
        var grid = Open();

        Assert.Throws<InvalidOperationException>(grid.EndCut);
    }

    [Fact]
    public void A_route_too_long_to_keep_is_found_again_in_full()
    {
        var grid = Open(width: 80f, depth: 2f);
        var finder = new NavPathfinder(grid);
        var path = new List<Vector3>();
        // Blocks the straight line at z = 0.5, so the route has to bend around the box.
        grid.BlockBox(Ground(40f, 0.4f), new Vector3(0.1f, 1f, 0.4f));
        Assert.Equal(NavPathStatus.Found, finder.FindPath(Ground(1f, 0.5f), Ground(79f, 0.5f), path));
        // Copied because the second search writes into the same list; without it the route would
        // be compared with itself.
        var first = path.ToList();
        var cost = finder.LastRouteCost;

        Assert.Equal(NavPathStatus.Found, finder.FindPath(Ground(1f, 0.5f), Ground(79f, 0.5f), path));

        // Guards the premise: 78 units at 0.25 per cell is 312 cells, so a smaller grid or larger
        // cells would fail here rather than quietly test a short route.
        Assert.True(cost > 300f, $"a route of {cost} cells");
        Assert.Equal(first, path);
        Assert.Equal(cost, finder.LastRouteCost);
    }

    [Fact]
    public void A_search_cut_short_by_its_budget_is_not_given_once_the_budget_is_raised()
    {
        var grid = Open();
        // Start and goal lie 8 units, or 32 cells, apart, far beyond what five expanded nodes can
        // reach.
        var finder = new NavPathfinder(grid) { MaxExpandedNodes = 5 };
        var path = new List<Vector3>();
        Assert.Equal(NavPathStatus.SearchLimitReached, finder.FindPath(Ground(5f, 1f), Ground(5f, 9f), path));

        // Only the budget changes, on the same finder and grid, so the earlier failure must not be
        // repeated as the answer.
        finder.MaxExpandedNodes = NavPathfinder.DefaultMaxExpandedNodes;

        Assert.Equal(NavPathStatus.Found, finder.FindPath(Ground(5f, 1f), Ground(5f, 9f), path));
        NavPathAssert.SegmentsWalkable(grid, path);
    }
}
