/*
 * Checks the outline that `RadialFill.Write` produces for a partly filled rectangle: its area,
 * direction, exact points, and the empty and overfull ends of the range. `Write` fills a buffer
 * supplied by the caller and returns how many points it used, so each test reads only that many.
 */
using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering.Ui;

namespace Washline.Desktop.Tests.Rendering.Ui;

public class RadialFillTests
{
    /// <summary>
    /// Its area is 5000 and its centre (60, 45); the expected values below follow from these.
    /// </summary>
    private static readonly Rectangle Rect = new(10, 20, 100, 50);

    [Theory]
    [InlineData(0.125f, 0f, true)]
    [InlineData(0.25f, 0f, true)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0.625f, 0f, true)]
    [InlineData(1f, 0f, true)]
    [InlineData(0.375f, 0f, false)]
    [InlineData(0.75f, 90f, true)]
    [InlineData(0.25f, 180f, false)]
    [InlineData(0.875f, 45f, true)]
    public void The_filled_area_matches_the_amount_and_sweeps_in_the_asked_direction(float amount, float origin, bool clockwise)
    {
        var points = new Vector2[RadialFill.MaxPoints];

        int count = RadialFill.Write(points, Rect, amount, origin, clockwise);

        // Screen y grows downwards, so a clockwise sweep has a positive shoelace area here.
        float area = SignedFanArea(points.AsSpan(0, count));
        // An eighth, for example, must cover 0.125 × 100 × 50 = 625, whichever way it sweeps.
        Assert.Equal(amount * Rect.Width * Rect.Height, MathF.Abs(area), 2);
        Assert.Equal(clockwise, area > 0f);
    }

    [Theory]
    [InlineData(true, 110f)]
    [InlineData(false, 10f)]
    public void A_quarter_from_the_top_runs_along_the_top_edge_to_the_side(bool clockwise, float sideX)
    {
        var points = new Vector2[RadialFill.MaxPoints];

        int count = RadialFill.Write(points, Rect, 0.25f, 0f, clockwise);

        // Top centre, corner, middle of the side. Rounding keeps tiny float errors from failing
        // the exact comparison.
        Assert.Equal(
            new[] { new Vector2(60, 20), new Vector2(sideX, 20), new Vector2(sideX, 45) },
            points[..count].Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Nothing_filled_gives_no_points(float amount)
    {
        var points = new Vector2[RadialFill.MaxPoints];

        Assert.Equal(0, RadialFill.Write(points, Rect, amount, 0f, true));
    }

    [Fact]
    public void A_full_turn_passes_all_four_corners()
    {
        var points = new Vector2[RadialFill.MaxPoints];

        // An amount of 2 must act as one full turn, with the last point back on the first.
        int count = RadialFill.Write(points, Rect, 2f, 0f, true);

        Assert.Equal(RadialFill.MaxPoints, count);
        Assert.Equal(points[0].X, points[count - 1].X, 3);
        Assert.Equal(points[0].Y, points[count - 1].Y, 3);
    }

    /// <summary>
    /// Adds up the triangles between the centre and each pair of neighbouring points, so an open
    /// outline needs no closing point. The clockwise quarter gives cross products of 1250 and 1250,
    /// halved to 1250, a quarter of 5000.
    /// </summary>
    private static float SignedFanArea(ReadOnlySpan<Vector2> boundary)
    {
        var centre = new Vector2(Rect.X + Rect.Width / 2f, Rect.Y + Rect.Height / 2f);
        float twice = 0f;
        for (int i = 0; i < boundary.Length - 1; i++)
        {
            Vector2 a = boundary[i] - centre;
            Vector2 b = boundary[i + 1] - centre;
            twice += a.X * b.Y - a.Y * b.X;
        }

        return twice / 2f;
    }
}
