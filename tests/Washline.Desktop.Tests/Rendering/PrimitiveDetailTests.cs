/*
 * Checks the detail levels of each primitive and the rule that picks one from its radius in
 * pixels. Level 0 is the full tessellation, and higher levels trade triangles for a larger
 * ErrorShare, the outline's error as a share of the radius. LargestRadius turns that share into
 * the biggest radius a level may serve, and Choose must agree with it on both sides of the limit.
 * The last tests compare the measured errors with plain geometry.
 */
using Washline.Desktop.Rendering;

namespace Washline.Desktop.Tests.Rendering;

public class PrimitiveDetailTests
{
    public static TheoryData<PrimitiveKind> RoundKinds => new() { PrimitiveKind.Cylinder, PrimitiveKind.Sphere, PrimitiveKind.Capsule, PrimitiveKind.Torus };

    [Theory]
    [InlineData(PrimitiveKind.Cylinder, 128)]
    [InlineData(PrimitiveKind.Sphere, 720)]
    [InlineData(PrimitiveKind.Capsule, 768)]
    [InlineData(PrimitiveKind.Torus, 1152)]
    public void Parts_large_on_screen_keep_the_full_tessellation(PrimitiveKind kind, int triangles)
    {
        Assert.Equal(triangles, PrimitiveDetail.Geometry(kind, 0).TriangleCount);
        Assert.Equal(0, PrimitiveDetail.Choose(kind, 200f));
    }

    // Choosing walks the levels from the coarsest, so each must cost less and stray more than the one before.
    [Theory]
    [MemberData(nameof(RoundKinds))]
    public void Each_coarser_level_has_fewer_triangles_and_a_larger_error(PrimitiveKind kind)
    {
        // With a single level the loop below would not run and the test would pass without
        // checking anything.
        Assert.True(PrimitiveDetail.Count(kind) > 1);
        for (var level = 1; level < PrimitiveDetail.Count(kind); level++)
        {
            Assert.True(PrimitiveDetail.Geometry(kind, level).TriangleCount < PrimitiveDetail.Geometry(kind, level - 1).TriangleCount, $"{kind}@{level}");
            Assert.True(PrimitiveDetail.ErrorShare(kind, level) > PrimitiveDetail.ErrorShare(kind, level - 1), $"{kind}@{level}");
        }
    }

    [Theory]
    [MemberData(nameof(RoundKinds))]
    public void A_level_is_chosen_up_to_the_radius_at_which_its_outline_strays_half_a_pixel(PrimitiveKind kind)
    {
        var coarsest = PrimitiveDetail.Count(kind) - 1;
        for (var level = 1; level <= coarsest; level++)
        {
            var largest = PrimitiveDetail.LargestRadius(kind, level);
            // Share times radius is the error in pixels, so the limit is where that product
            // reaches MaxErrorPixels.
            Assert.Equal(PrimitiveDetail.MaxErrorPixels, PrimitiveDetail.ErrorShare(kind, level) * largest, 4);
            Assert.Equal(level, PrimitiveDetail.Choose(kind, largest));
            // The limit itself still belongs to the coarser level, and the very next float above
            // it must already get the finer one.
            Assert.Equal(level - 1, PrimitiveDetail.Choose(kind, MathF.BitIncrement(largest)));
        }

        Assert.Equal(coarsest, PrimitiveDetail.Choose(kind, 0.5f));
        // A size that is unknown or unbounded falls back to the finest level, where the cost is
        // triangles and not visible facets.
        Assert.Equal(0, PrimitiveDetail.Choose(kind, float.NaN));
        Assert.Equal(0, PrimitiveDetail.Choose(kind, float.PositiveInfinity));
    }

    [Theory]
    [InlineData(PrimitiveKind.Box)]
    [InlineData(PrimitiveKind.Plane)]
    public void Flat_shapes_have_one_level_whatever_their_size(PrimitiveKind kind)
    {
        Assert.Equal(1, PrimitiveDetail.Count(kind));
        Assert.Equal(0, PrimitiveDetail.Choose(kind, 0.1f));
        Assert.Equal(0f, PrimitiveDetail.ErrorShare(kind, 0));
    }

    // A cylinder's outline is a polygon around a circle, whose chords fall short by 1 - cos(pi / n).
    [Fact]
    public void The_measured_error_of_a_cylinder_is_the_shortfall_of_its_chords()
    {
        for (var level = 0; level < PrimitiveDetail.Count(PrimitiveKind.Cylinder); level++)
        {
            // A cylinder of n slices has 2n triangles around its side and n on each end, 4n in
            // all. Level 0 has 128, so n = 32 and the error is 1 - cos(5.625 degrees), about
            // 0.0048.
            var slices = PrimitiveDetail.Geometry(PrimitiveKind.Cylinder, level).TriangleCount / 4;
            Assert.Equal(1f - MathF.Cos(MathF.PI / slices), PrimitiveDetail.ErrorShare(PrimitiveKind.Cylinder, level), 5);
        }
    }

    // A quad's diagonal cuts deeper than its sides; an error taken from the sides alone would let facets show.
    [Fact]
    public void A_spheres_error_counts_the_diagonals_of_its_quads()
    {
        // Near the equator a quad spans 15 by 11.25 degrees, so its diagonal spans about 18.75 and
        // strays 1 - cos(9.375 degrees), about 0.0134. The sides alone give about 0.0086, and the
        // factor of 1.2 below sets the bar between the two, at about 0.0103.
        var finest = PrimitiveDetail.ErrorShare(PrimitiveKind.Sphere, 0);

        // 24 around and 16 down: the sides alone stray 1 - cos(7.5 degrees).
        Assert.True(finest > (1f - MathF.Cos(MathF.PI / 24f)) * 1.2f, $"{finest}");
    }
}
