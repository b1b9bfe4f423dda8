namespace Washline.Engine.Navigation;

/// <summary>
/// Walks every cell a ground segment passes through (a supercover traversal). Where the segment
/// crosses a cell corner exactly, both side cells must be free too, the same rule that keeps the
/// search from cutting corners.
/// </summary>
internal static class NavLineOfSight
{
    private const float CornerTolerance = 1e-5f;

    public static bool IsClear(NavGrid grid, float fromX, float fromZ, float toX, float toZ)
    {
        var start = grid.CellIndexAt(fromX, fromZ);
        var end = grid.CellIndexAt(toX, toZ);
        if (start < 0 || end < 0 || !grid.IsWalkableIndex(start))
        {
            return false;
        }

        var width = grid.Width;
        var x = start % width;
        var z = start / width;
        var endX = end % width;
        var endZ = end / width;
        var gx = (fromX - grid.Bounds.MinX) / grid.CellSize;
        var gz = (fromZ - grid.Bounds.MinZ) / grid.CellSize;
        var dx = (toX - fromX) / grid.CellSize;
        var dz = (toZ - fromZ) / grid.CellSize;
        var stepX = Math.Sign(endX - x);
        var stepZ = Math.Sign(endZ - z);

        // Parameter along the segment (0..1) at which it next crosses a column or row line.
        var deltaX = dx == 0f ? float.PositiveInfinity : MathF.Abs(1f / dx);
        var deltaZ = dz == 0f ? float.PositiveInfinity : MathF.Abs(1f / dz);
        var nextX = stepX > 0 ? (x + 1 - gx) * deltaX : (gx - x) * deltaX;
        var nextZ = stepZ > 0 ? (z + 1 - gz) * deltaZ : (gz - z) * deltaZ;

        while (x != endX || z != endZ)
        {
            // Rounding can leave one axis at its end cell early; never step it past.
            var moveX = z == endZ || (x != endX && nextX < nextZ - CornerTolerance);
            var moveZ = x == endX || (z != endZ && nextZ < nextX - CornerTolerance);
            if (!moveX && !moveZ)
            {
                if (!grid.IsWalkableIndex(z * width + x + stepX) || !grid.IsWalkableIndex((z + stepZ) * width + x))
                {
                    return false;
                }

                moveX = true;
                moveZ = true;
            }

            if (moveX)
            {
                x += stepX;
                nextX += deltaX;
            }

            if (moveZ)
            {
                z += stepZ;
                nextZ += deltaZ;
            }

            if (!grid.IsWalkableIndex(z * width + x))
            {
                return false;
            }
        }

        return true;
    }
}
