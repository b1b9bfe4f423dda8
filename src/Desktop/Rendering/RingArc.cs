using System.Numerics;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Triangles of a flat ring arc in the ground plane. The arc starts at the ring's far side (-Z)
/// and runs clockwise seen from above, so a shrinking fraction reads as a countdown.
/// </summary>
public static class RingArc
{
    public static int MaxVertexCount(int segmentsPerCircle) => segmentsPerCircle * 6;

    /// <summary>
    /// Writes the arc covering <paramref name="fraction"/> of the circle (clamped to 0..1) as a
    /// triangle list facing up and returns the number of vertices written. The last segment is
    /// cut at the exact end angle so the arc shrinks smoothly.
    /// </summary>
    public static int Write(Span<Vector3> destination, Vector3 centre, float innerRadius, float outerRadius, float fraction, int segmentsPerCircle)
    {
        if (segmentsPerCircle < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(segmentsPerCircle), segmentsPerCircle, "Needs at least 3.");
        }

        if (!(innerRadius >= 0 && outerRadius > innerRadius))
        {
            throw new ArgumentOutOfRangeException(nameof(outerRadius), "The outer radius must exceed the inner radius.");
        }

        float covered = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        int segments = (int)MathF.Ceiling(covered * segmentsPerCircle);
        if (destination.Length < segments * 6)
        {
            throw new ArgumentException("The destination cannot hold the arc.", nameof(destination));
        }

        Vector3 previous = Direction(0f);
        for (int k = 0; k < segments; k++)
        {
            float end = Math.Min((float)(k + 1) / segmentsPerCircle, covered);
            Vector3 next = Direction(end * MathF.Tau);
            Vector3 inner0 = centre + previous * innerRadius;
            Vector3 outer0 = centre + previous * outerRadius;
            Vector3 inner1 = centre + next * innerRadius;
            Vector3 outer1 = centre + next * outerRadius;
            Span<Vector3> quad = destination.Slice(k * 6, 6);
            quad[0] = inner0;
            quad[1] = inner1;
            quad[2] = outer0;
            quad[3] = outer0;
            quad[4] = inner1;
            quad[5] = outer1;
            previous = next;
        }

        return segments * 6;
    }

    private static Vector3 Direction(float angle) => new(MathF.Sin(angle), 0f, -MathF.Cos(angle));
}
