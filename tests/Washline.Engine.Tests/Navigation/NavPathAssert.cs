/*
 * Helpers that judge a path as a chain of straight segments, by the cells it crosses and by its
 * length; a path of fewer than two points passes the check and has length 0.
 */
using System.Numerics;
using Washline.Engine.Navigation;

namespace Washline.Engine.Tests.Navigation;

internal static class NavPathAssert
{
    /// <summary>Samples each segment finely and fails on the first point that is not walkable.</summary>
    public static void SegmentsWalkable(NavGrid grid, IReadOnlyList<Vector3> path, int fromSegment = 0)
    {
        var step = grid.CellSize / 10f;
        for (var i = fromSegment; i < path.Count - 1; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            // At least one sample, so two equal points do not divide by zero. With cells of 0.25,
            // a segment 1 long takes about 40 steps.
            var samples = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / step));
            for (var s = 0; s <= samples; s++)
            {
                var point = Vector3.Lerp(a, b, s / (float)samples);
                Assert.True(grid.IsWalkable(point), $"segment {i} ({a} → {b}) leaves walkable cells at {point}");
            }
        }
    }

    public static float Length(IReadOnlyList<Vector3> path)
    {
        var total = 0f;
        for (var i = 0; i < path.Count - 1; i++)
        {
            total += Vector3.Distance(path[i], path[i + 1]);
        }

        return total;
    }
}
