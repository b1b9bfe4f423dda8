using System.Numerics;
using Washline.Engine.Navigation;
using static Washline.Engine.Tests.Navigation.NavTestGrids;

namespace Washline.Engine.Tests.Navigation;

/// <summary>
/// The pathfinder refuses a goal in another connected region before searching. These check the regions against
/// a plain flood of the grid's cells, on layouts that change under carves made and given back.
/// </summary>
public sealed class NavRegionTests
{
    private const int Size = 12;

    [Theory]
    // A U: the two arms' runs in the bottom rows join only through the top row.
    [InlineData("............/.##########./.#........#./.#.######.#./.#.#....#.#./.#.#.##.#.#./.#.#.#..#.#./.#.#.####.#./.#.#......#./.#.########./.#........../.###########")]
    // A comb: teeth open to the bottom, joined by the top row only.
    [InlineData("............/#.#.#.#.#.#./#.#.#.#.#.#./#.#.#.#.#.#./#.#.#.#.#.#./#.#.#.#.#.#./#.#.#.#.#.#./#.#.#.#.#.#./#.#.#.#.#.#./#.#.#.#.#.#./#.#.#.#.#.#./#.#.#.#.#.#.")]
    // Cells touching only at corners are not joined.
    [InlineData(".#.#.#.#.#.#/#.#.#.#.#.#./.#.#.#.#.#.#/#.#.#.#.#.#./.#.#.#.#.#.#/#.#.#.#.#.#./.#.#.#.#.#.#/#.#.#.#.#.#./.#.#.#.#.#.#/#.#.#.#.#.#./.#.#.#.#.#.#/#.#.#.#.#.#.")]
    // Closed pockets along the right and top edges.
    [InlineData("........#.../........#.../#########.../.......#####/.......#..../.......#..../.......#..../########..../...........#/..........#./.........#../........#...")]
    public void Only_cells_joined_side_by_side_are_reachable(string layout)
    {
        var grid = Draw(layout);

        AssertRegionsMatchAFlood(grid, new NavPathfinder(grid));
    }

    [Fact]
    public void Regions_follow_carves_made_and_given_back_in_any_order()
    {
        var grid = Draw("............/............/............/......#...../......#...../......#...../......#...../......#...../......#...../............/............/............");
        var finder = new NavPathfinder(grid);
        var random = new Random(5);
        var carves = new List<NavCarveHandle>();
        AssertRegionsMatchAFlood(grid, finder);
        for (var change = 0; change < 60; change++)
        {
            // Often gives back the carve just made, as a plan around a body does, so the grid returns to a layout seen before.
            if (carves.Count > 0 && random.Next(3) > 0)
            {
                var index = random.Next(2) == 0 ? carves.Count - 1 : random.Next(carves.Count);
                grid.Uncarve(carves[index]);
                carves.RemoveAt(index);
            }
            else
            {
                var center = Ground(random.Next(Size) + 0.5f, random.Next(Size) + 0.5f);
                carves.Add(random.Next(2) == 0
                    ? grid.Carve(NavShape.Box(center, new Vector3(0.5f + random.Next(3), 1f, 0.1f), 0f))
                    : grid.Carve(NavShape.Box(center, new Vector3(0.1f, 1f, 0.5f + random.Next(3)), 0f)));
            }

            AssertRegionsMatchAFlood(grid, finder);
        }
    }

    /// <summary>A one-metre grid with a solid cell under every '#' of the rows (split at '/', row 0 at the bottom).</summary>
    private static NavGrid Draw(string layout)
    {
        var rows = layout.Split('/');
        var grid = Open(Size, Size, cellSize: 1f, agentRadius: 0f);
        for (var z = 0; z < Size; z++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (rows[z][x] == '#')
                {
                    grid.BlockCircle(Ground(x + 0.5f, z + 0.5f), 0.01f);
                }
            }
        }

        return grid;
    }

    private static void AssertRegionsMatchAFlood(NavGrid grid, NavPathfinder finder)
    {
        var flood = Flood(grid);
        var path = new List<Vector3>();
        for (var from = 0; from < Size * Size; from += 5)
        {
            for (var to = 0; to < Size * Size; to += 7)
            {
                if (flood[from] == 0 || flood[to] == 0)
                {
                    continue;
                }

                var status = finder.FindPath(Center(from), Center(to), path);
                var joined = flood[from] == flood[to];
                Assert.True(joined == (status == NavPathStatus.Found), $"cell {from} to {to}: the flood says joined={joined}, the pathfinder {status}");

                // Refused by the regions at once, not by a search that ran dry.
                Assert.True(joined || finder.LastExpandedNodes == 0, $"cell {from} to {to}: searched {finder.LastExpandedNodes} cells");
            }
        }
    }

    /// <summary>Connected walkable cells by a plain four-way flood: 0 for a blocked cell, else a region number.</summary>
    private static int[] Flood(NavGrid grid)
    {
        var regions = new int[Size * Size];
        var next = 0;
        var stack = new Stack<int>();
        for (var seed = 0; seed < regions.Length; seed++)
        {
            if (regions[seed] != 0 || !grid.IsWalkable(new NavCell(seed % Size, seed / Size)))
            {
                continue;
            }

            regions[seed] = ++next;
            stack.Push(seed);
            while (stack.TryPop(out var cell))
            {
                var x = cell % Size;
                var z = cell / Size;
                foreach (var (nx, nz) in new[] { (x + 1, z), (x - 1, z), (x, z + 1), (x, z - 1) })
                {
                    var neighbour = nz * Size + nx;
                    if (grid.IsWalkable(new NavCell(nx, nz)) && regions[neighbour] == 0)
                    {
                        regions[neighbour] = next;
                        stack.Push(neighbour);
                    }
                }
            }
        }

        return regions;
    }

    private static Vector3 Center(int cell) => Ground(cell % Size + 0.5f, cell / Size + 0.5f);
}
