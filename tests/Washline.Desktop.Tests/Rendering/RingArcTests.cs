/*
 * Checks the triangle list that RingArc.Write produces for a flat, partly drawn ring, working on
 * plain vertices without a window. Write returns how many vertices it used, and the tests look at
 * that many from the start of the buffer. Together they pin down the segment count, the facing,
 * where the arc starts and ends, and which inputs throw.
 */
using System.Numerics;
using Washline.Desktop.Rendering;

namespace Washline.Desktop.Tests.Rendering;

public class RingArcTests
{
    private const int Segments = 64;
    private static readonly Vector3 Centre = new(3f, 0.5f, -2f);

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(0.5f, 32)]
    [InlineData(0.6f, 39)]
    [InlineData(1f, 64)]
    [InlineData(3f, 64)]
    public void The_arc_uses_just_enough_segments_for_its_clamped_fraction(float fraction, int segments)
    {
        var vertices = new Vector3[RingArc.MaxVertexCount(Segments)];

        int count = RingArc.Write(vertices, Centre, 1f, 1.5f, fraction, Segments);

        // A segment is two triangles, so six vertices. A fraction of 0.6 covers 38.4 of 64
        // segments, which rounds up to 39 and gives 234 vertices.
        Assert.Equal(segments * 6, count);
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(0.013f)]
    [InlineData(1f)]
    public void The_arc_lies_flat_between_its_radii_and_faces_up(float fraction)
    {
        var vertices = new Vector3[RingArc.MaxVertexCount(Segments)];

        int count = RingArc.Write(vertices, Centre, 1f, 1.5f, fraction, Segments);

        for (int i = 0; i < count; i += 3)
        {
            // The cross product follows the winding order, so swapping two vertices of a triangle
            // would turn its Y negative.
            Vector3 up = Vector3.Cross(vertices[i + 1] - vertices[i], vertices[i + 2] - vertices[i]);
            Assert.True(up.Y > 0f, $"triangle {i / 3} faces down and would be culled");
        }

        Assert.All(vertices[..count], v =>
        {
            Assert.Equal(Centre.Y, v.Y, 5);
            // Distance is measured in the XZ plane, with 0.0001 of slack for rounding.
            Assert.InRange(Vector2.Distance(new Vector2(v.X, v.Z), new Vector2(Centre.X, Centre.Z)), 0.9999f, 1.5001f);
        });
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(0.013f)]
    public void The_arc_starts_at_the_far_side_and_ends_exactly_at_its_fraction_clockwise_from_above(float fraction)
    {
        var vertices = new Vector3[RingArc.MaxVertexCount(Segments)];

        int count = RingArc.Write(vertices, Vector3.Zero, 1f, 2f, fraction, Segments);

        // Clockwise seen from above, starting at -Z: the angle grows from -Z towards +X.
        float[] angles = vertices[..count].Select(v => Wrap(MathF.Atan2(v.X, -v.Z))).ToArray();
        Assert.Equal(0f, angles.Min(), 4);
        // The last segment has to be cut short: 0.6 of a turn is 216 degrees, while 39 whole
        // segments would reach about 219.4.
        Assert.Equal(fraction * MathF.Tau, angles.Max(), 4);
    }

    [Fact]
    public void A_destination_too_small_for_the_arc_is_refused()
    {
        // Room for two segments, where half a turn needs 32, or 192 vertices.
        var vertices = new Vector3[12];

        Assert.Throws<ArgumentException>(() => RingArc.Write(vertices, Vector3.Zero, 1f, 2f, 0.5f, Segments));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-0.1f, 1f)]
    [InlineData(1f, float.NaN)]
    public void Radii_that_make_no_ring_are_refused(float inner, float outer)
    {
        var vertices = new Vector3[RingArc.MaxVertexCount(Segments)];

        // The cases are a ring of no width, a negative inner radius and an outer radius that is
        // not a number.
        Assert.Throws<ArgumentOutOfRangeException>(() => RingArc.Write(vertices, Vector3.Zero, inner, outer, 0.5f, Segments));
    }

    // The full circle's end lands back on the start; keep it at a full turn instead of zero.
    private static float Wrap(float angle) => angle < -1e-4f ? angle + MathF.Tau : Math.Max(angle, 0f);
}
