/*
 * Checks which cells of a navigation grid count as walkable once floors, static solids and
 * removable carves are laid on it, and what nearest-cell and line-of-sight queries make of them.
 * Most tests start from an open floor, block or carve shapes around its middle and probe points
 * just inside and outside the expected edge. Static blocks stay, while a carve returns a handle
 * that gives its cells back. The grid's version number serves as the sign that walkability
 * changed.
 */
using System.Numerics;
using Washline.Engine.Navigation;
using static Washline.Engine.Tests.Navigation.NavTestGrids;

namespace Washline.Engine.Tests.Navigation;

public sealed class NavGridTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(135f)]
    public void BoxFootprintTurnsWithTheTransformYaw(float yaw)
    {
        var grid = Open();
        var center = Ground(5f, 5f);
        // The box is given by half extents: 2 along its own x reaches past the probes at 1.7,
        // which a full size of 2 would not. The probes at 1.2 and 2.9 lie beyond the box even
        // after it grows by the agent radius.
        grid.BlockBox(center, new Vector3(2f, 1f, 0.25f), yaw);
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        // Takes an offset in the box's own axes to the world, so the same five probes fit each
        // yaw.
        Vector3 World(float x, float z) => center + Vector3.Transform(new Vector3(x, 0f, z), rotation);

        Assert.False(grid.IsWalkable(World(1.7f, 0f)));
        Assert.False(grid.IsWalkable(World(-1.7f, 0.1f)));
        Assert.True(grid.IsWalkable(World(0f, 1.2f)));
        Assert.True(grid.IsWalkable(World(0f, -1.2f)));
        Assert.True(grid.IsWalkable(World(2.9f, 0f)));
    }

    [Theory]
    [InlineData(1.3f, false)]
    [InlineData(1.75f, true)]
    [InlineData(3f, true)]
    public void SolidsGrowByTheAgentRadius(float distance, bool walkable)
    {
        var grid = Open(agentRadius: 0.5f);
        // The blocked radius is 1 + 0.5 = 1.5, so 1.3 falls inside it and 1.75 outside.
        grid.BlockCircle(Ground(5f, 5f), 1f);

        Assert.Equal(walkable, grid.IsWalkable(Ground(5f + distance, 5f)));
        Assert.Equal(walkable, grid.IsWalkable(Ground(5f, 5f - distance)));
    }

    [Fact]
    public void OnlyFloorCellsAreWalkableAndJoinedFloorsHaveNoSeam()
    {
        // A new grid has bounds but no floor; cells become walkable only where an area is added.
        var grid = new NavGrid(new NavRect(0f, 0f, 10f, 10f), 0.25f, 0.3f);
        Assert.False(grid.IsWalkable(Ground(1f, 1f)));

        grid.AddWalkableArea(new NavRect(0f, 0f, 5f, 10f));
        grid.AddWalkableArea(new NavRect(5f, 0f, 10f, 3f));

        Assert.True(grid.IsWalkable(Ground(4.9f, 1f)));
        Assert.True(grid.IsWalkable(Ground(5.1f, 1f)));
        Assert.False(grid.IsWalkable(Ground(7f, 6f)));
        Assert.False(grid.IsWalkable(Ground(-0.1f, 1f)));
        Assert.False(grid.IsWalkable(Ground(float.NaN, 1f)));
    }

    [Fact]
    public void OverlappingCarvesHoldCellsUntilTheLastIsTakenBack()
    {
        var grid = Open();
        var big = grid.Carve(NavShape.Circle(Ground(5f, 5f), 1f));
        var afterBig = grid.Version;
        // The small circle lies wholly within the big one, so no cell changes and the version must
        // hold still.
        var small = grid.Carve(NavShape.Circle(Ground(5f, 5f), 0.3f));

        Assert.Equal(afterBig, grid.Version);
        Assert.True(grid.Uncarve(big));
        Assert.NotEqual(afterBig, grid.Version);
        Assert.False(grid.IsWalkable(Ground(5f, 5f)));
        // One unit from the centre: within the big carve, but outside the small one even when
        // grown.
        Assert.True(grid.IsWalkable(Ground(6f, 5f)));

        // Giving back a handle twice is refused and must not loosen the small carve's hold on the
        // centre.
        Assert.False(grid.Uncarve(big));
        Assert.False(grid.IsWalkable(Ground(5f, 5f)));

        Assert.True(grid.Uncarve(small));
        Assert.True(grid.IsWalkable(Ground(5f, 5f)));
    }

    [Fact]
    public void CarvingOverAStaticSolidLeavesItSolidWhenUncarved()
    {
        var grid = Open();
        grid.BlockCircle(Ground(5f, 5f), 0.5f);
        var versionBefore = grid.Version;

        var handle = grid.Carve(NavShape.Circle(Ground(5f, 5f), 0.5f));
        // The cells were solid already, so carving them changes nothing that a cached route could
        // depend on.
        Assert.Equal(versionBefore, grid.Version);
        grid.Uncarve(handle);

        Assert.Equal(versionBefore, grid.Version);
        Assert.False(grid.IsWalkable(Ground(5f, 5f)));
    }

    [Theory]
    [InlineData(5f, 6.2f, 1f, true)]
    [InlineData(5f, 5f, 1f, false)]
    [InlineData(5f, 5f, 2f, true)]
    [InlineData(-0.5f, 5f, 1f, true)]
    [InlineData(-3f, 5f, 1f, false)]
    public void NearestWalkableIsTheClosestFreeCellWithinTheRadius(float x, float z, float radius, bool found)
    {
        var grid = Open();
        // Half extents of 1 plus the agent radius put the centre more than 1 from free floor, so
        // radius 1 fails there and radius 2 succeeds. A query off the grid works too: from x =
        // -0.5 the edge is in reach, from x = -3 it is not.
        grid.BlockBox(Ground(5f, 5f), new Vector3(1f, 1f, 1f));
        var query = Ground(x, z);

        Assert.Equal(found, grid.TryFindNearestWalkable(query, radius, out var nearest));
        if (found)
        {
            Assert.True(grid.IsWalkable(nearest));
            Assert.Equal(BruteForceNearest(grid, query), Vector3.Distance(query, nearest), 4);
            Assert.True(Vector3.Distance(query, nearest) <= radius);
        }
    }

    [Fact]
    public void LineOfSightDoesNotSlipBetweenCellsTouchingAtACorner()
    {
        var grid = Open(width: 4f, depth: 4f, cellSize: 1f, agentRadius: 0f);
        // With no agent radius, a tiny circle on a cell's centre blocks just that cell. Cells (0,
        // 0) and (1, 1) then touch only at the point (1, 1), which the first line crosses exactly.
        grid.BlockCircle(Ground(0.5f, 0.5f), 0.01f);
        grid.BlockCircle(Ground(1.5f, 1.5f), 0.01f);

        Assert.False(grid.HasLineOfSight(Ground(1.5f, 0.5f), Ground(0.5f, 1.5f)));
        Assert.True(grid.HasLineOfSight(Ground(2.5f, 0.5f), Ground(3.5f, 1.5f)));
        // This line enters the second row at about x = 2.09 and then runs through the blocked cell
        // (1, 1).
        Assert.False(grid.HasLineOfSight(Ground(3.5f, 0.2f), Ground(0.5f, 1.9f)));
    }

    [Theory]
    [InlineData(0f, 0.3f, 10f)]
    [InlineData(-1f, 0.3f, 10f)]
    [InlineData(float.NaN, 0.3f, 10f)]
    [InlineData(0.25f, -0.1f, 10f)]
    [InlineData(0.25f, 0.3f, 0f)]
    [InlineData(0.001f, 0.3f, 1000f)]
    public void RejectsGridsThatCannotBeBuilt(float cellSize, float agentRadius, float size)
    {
        // The last case has valid values but far too many cells: 1000 / 0.001 is a million along
        // each side.
        Assert.Throws<ArgumentOutOfRangeException>(() => new NavGrid(new NavRect(0f, 0f, size, size), cellSize, agentRadius));
    }

    /// <summary>
    /// Measures to the centre of each walkable cell, independently of the grid's own search. With
    /// no walkable cell it returns float.MaxValue.
    /// </summary>
    private static float BruteForceNearest(NavGrid grid, Vector3 query)
    {
        var best = float.MaxValue;
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var cell = new NavCell(x, z);
                if (grid.IsWalkable(cell))
                {
                    best = MathF.Min(best, Vector3.Distance(query, grid.CellCenter(cell)));
                }
            }
        }

        return best;
    }
}
