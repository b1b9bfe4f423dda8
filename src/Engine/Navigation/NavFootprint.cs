namespace Washline.Engine.Navigation;

/// <summary>
/// Where a baked solid stands in a grid's terms: the block of cells its world bounds reach (clamped to one
/// cell beyond the grid on each side), or <see cref="None"/> when it is too low or too high to be a wall.
/// </summary>
internal readonly record struct NavFootprint(int MinX, int MinZ, int MaxX, int MaxZ, bool Blocks)
{
    public static NavFootprint None => default;

    /// <summary>The footprint of <paramref name="shape"/> on <paramref name="grid"/>.</summary>
    public static NavFootprint Of(in ColliderShape shape, NavGrid grid)
    {
        if (!NavLevel.StandsInTheWay(shape, grid.FloorY))
        {
            return None;
        }

        var min = shape.BoundsMin;
        var max = shape.BoundsMax;
        return new NavFootprint(
            Column(min.X, grid),
            Row(min.Z, grid),
            Column(max.X, grid),
            Row(max.Z, grid),
            Blocks: true);
    }

    private static int Column(float x, NavGrid grid) => Cell((x - grid.Bounds.MinX) / grid.CellSize, grid.Width);

    private static int Row(float z, NavGrid grid) => Cell((z - grid.Bounds.MinZ) / grid.CellSize, grid.Depth);

    // Anything beyond the grid's edge counts as the ring just outside it, so motion out there changes nothing.
    private static int Cell(float cell, int count) => (int)Math.Clamp(MathF.Floor(cell), -1f, count);
}
