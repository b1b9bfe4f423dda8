using System.Numerics;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Cuts the directions a cylinder or capsule is seen from into cells, and keeps per cell only the triangles that can
/// face an eye in it. A triangle of a convex shape around its origin that faces an eye has its outward normal leaning
/// towards the eye's direction from the origin, so drawing a cell's triangles for any eye in the cell covers the pixels
/// the whole shape would: the rest is culled as facing away. The shapes map onto themselves under a turn about their
/// axis by their own step, so the cells cover one step of azimuth (cut finer where the step is wide) in a few bands of
/// elevation, and a part is turned by whole steps to bring the eye into them: its facets stay where they were.
/// </summary>
public static class FacingCells
{
    // The widest a cell reaches around the axis: a cell keeps the triangles of every direction in it, so the wider,
    // the more it keeps that one eye cannot see.
    private const double WidestAzimuth = Math.PI / 12;

    // A triangle leaning no more than this towards every direction of a cell is edge-on to all of them. A triangle
    // facing an eye point leans towards its direction by more than the triangle's distance from the centre over the
    // eye's (see FacingAim.FarthestEye), far more than rounding can move an eye across a cell's edge.
    private const double EdgeOn = 1e-6;

    // The edges of the bands of elevation. A capsule's caps lean every way, so its bands are narrow; a cylinder's
    // sides stand upright and only its ends tell above from below, with a band around level where both may show.
    private static readonly double[] CapsuleBands = [.. Enumerable.Range(0, 13).Select(i => Math.PI * (i / 12.0 - 0.5))];
    private static readonly double[] CylinderBands = [-Math.PI / 2, -Math.PI / 36, Math.PI / 36, Math.PI / 2];
    private static readonly double[] OneBand = [-Math.PI / 2, Math.PI / 2];

    // Per kind and level: the shape's steps in a full turn, cells per step and the edges of the bands of elevation.
    private static readonly (int Turns, int Around, double[] Bands)[][] Layouts = [.. Enum.GetValues<PrimitiveKind>().Select(kind => Enumerable.Range(0, PrimitiveDetail.Count(kind)).Select(level => LayoutOf(kind, level)).ToArray())];

    /// <summary>The kind that draws <paramref name="whole"/> by cells, or null when it is drawn whole.</summary>
    public static PrimitiveKind? Facing(PrimitiveKind whole) => whole switch
    {
        PrimitiveKind.Cylinder => PrimitiveKind.CylinderFacing,
        PrimitiveKind.Capsule => PrimitiveKind.CapsuleFacing,
        _ => null,
    };

    /// <summary>The shape a kind's triangles come from: itself but for the cell kinds.</summary>
    public static PrimitiveKind Whole(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.CylinderFacing => PrimitiveKind.Cylinder,
        PrimitiveKind.CapsuleFacing => PrimitiveKind.Capsule,
        _ => kind,
    };

    /// <summary>How many cells the level of the kind is cut into; 1 for kinds drawn whole.</summary>
    public static int Count(PrimitiveKind kind, int level) => Layouts[(int)kind][level].Around * (Layouts[(int)kind][level].Bands.Length - 1);

    /// <summary>The triangles of the whole shape that can face an eye in the cell, in the shape's own space before any turn.</summary>
    public static MeshData Geometry(PrimitiveKind kind, int level, int cell)
    {
        var layout = Layouts[(int)kind][level];
        if (Whole(kind) == kind)
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only cylinders and capsules are cut into cells.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(cell);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(cell, Count(kind, level));
        var width = Math.Tau / layout.Turns / layout.Around;
        var west = cell % layout.Around * width;
        var band = cell / layout.Around;
        var (south, north) = (layout.Bands[band], layout.Bands[band + 1]);
        return PrimitiveGeometry.Keep(PrimitiveDetail.Geometry(Whole(kind), level), face => EdgeLean(Vector3.Normalize(face), west, west + width, south, north) > EdgeOn);
    }

    /// <summary>
    /// The cell of a cell kind's level that the unit direction <paramref name="towards"/> (in the shape's own space)
    /// falls in once the shape is turned by <paramref name="turn"/>, which maps the cell's triangles onto the whole
    /// shape's (placed as turn times the shape's own matrix).
    /// </summary>
    public static int Find(PrimitiveKind kind, int level, Vector3 towards, out Matrix4x4 turn)
    {
        var layout = Layouts[(int)kind][level];
        var step = MathF.Tau / layout.Turns;
        var azimuth = MathF.Atan2(towards.X, towards.Z);
        var steps = (int)MathF.Floor(azimuth / step);
        var within = Math.Clamp((int)((azimuth / step - steps) * layout.Around), 0, layout.Around - 1);
        var elevation = Math.Asin(Math.Clamp(towards.Y, -1f, 1f));
        var band = 0;
        while (band < layout.Bands.Length - 2 && elevation >= layout.Bands[band + 1])
        {
            band++;
        }

        // A turn about Y as Matrix4x4.CreateRotationY makes it, worked in double so its facets land as near their
        // neighbours' places as a float holds.
        var (sin, cos) = Math.SinCos(Math.Tau * steps / layout.Turns);
        turn = steps % layout.Turns == 0 ? Matrix4x4.Identity : new Matrix4x4(
            (float)cos, 0f, (float)-sin, 0f,
            0f, 1f, 0f, 0f,
            (float)sin, 0f, (float)cos, 0f,
            0f, 0f, 0f, 1f);
        return band * layout.Around + within;
    }

    // The most a unit normal leans towards a direction on the edges of the cell (azimuth from +Z towards +X, as the
    // shapes are built around Y). A cell is smaller than a hemisphere, so a normal leaning towards some direction in it
    // leans towards one on its edges as well.
    private static double EdgeLean(Vector3 n, double west, double east, double south, double north)
    {
        var most = double.NegativeInfinity;
        foreach (var azimuth in (ReadOnlySpan<double>)[west, east])
        {
            var across = n.X * Math.Sin(azimuth) + n.Z * Math.Cos(azimuth);
            most = Math.Max(most, MostOnArc(across, n.Y, south, north));
        }

        foreach (var elevation in (ReadOnlySpan<double>)[south, north])
        {
            most = Math.Max(most, Math.Cos(elevation) * MostOnArc(n.Z, n.X, west, east) + Math.Sin(elevation) * n.Y);
        }

        return most;
    }

    // The greatest a cos t + b sin t reaches for t from start to end: at an end, or at its peak between them.
    private static double MostOnArc(double a, double b, double start, double end)
    {
        var most = Math.Max(a * Math.Cos(start) + b * Math.Sin(start), a * Math.Cos(end) + b * Math.Sin(end));
        var peak = start + (((Math.Atan2(b, a) - start) % Math.Tau) + Math.Tau) % Math.Tau;
        return peak <= end ? Math.Max(most, Math.Sqrt(a * a + b * b)) : most;
    }

    private static (int Turns, int Around, double[] Bands) LayoutOf(PrimitiveKind kind, int level)
    {
        if (Whole(kind) == kind)
        {
            return (1, 1, OneBand);
        }

        var turns = PrimitiveDetail.Turns(kind, level);
        var around = (int)Math.Ceiling(Math.Tau / turns / WidestAzimuth - 1e-9);
        return (turns, around, kind == PrimitiveKind.CapsuleFacing ? CapsuleBands : CylinderBands);
    }
}
