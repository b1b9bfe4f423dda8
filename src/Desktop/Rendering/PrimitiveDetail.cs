using System.Numerics;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Each round primitive in a few tessellations, finest first: the finest is what a part large on screen
/// needs, the coarser ones serve parts only a few pixels across (a hand, a knob, a porthole rim), where
/// the finest would spend most of its triangles inside a pixel. A part gets the coarsest tessellation
/// whose outline stays within <see cref="MaxErrorPixels"/> of the true round outline.
/// </summary>
public static class PrimitiveDetail
{
    /// <summary>
    /// How far a tessellated outline may stray from the round one, in pixels: half a pixel flips about one pixel in
    /// a thousand, all on outlines, and shows no facet even enlarged, where a third of a pixel costs a third more triangles.
    /// </summary>
    public const float MaxErrorPixels = 0.5f;

    // Around: segments around the round axis; along: stacks of a sphere, stacks per cap of a capsule, segments around a torus's tube.
    // A sphere or capsule with no stacks is cut from a solid's faces instead, around then being the cuts along each face's edge.
    private static readonly (int Around, int Along)[] Flat = [(0, 0)];
    private static readonly (int Around, int Along)[] CylinderLevels = [(32, 0), (24, 0), (16, 0), (12, 0), (8, 0)];
    // The finest sphere and capsule are built in rows; the coarser ones are cut from faces, whose even triangles
    // keep the same outline with about half as many as rows, which crowd them at the poles.
    private static readonly (int Around, int Along)[] SphereLevels = [(24, 16), (4, 0), (3, 0), (2, 0), (1, 0)];
    private static readonly (int Around, int Along)[] CapsuleLevels = [(24, 8), (7, 0), (6, 0), (5, 0), (4, 0), (3, 0), (2, 0)];
    private static readonly (int Around, int Along)[] TorusLevels = [(48, 12), (32, 11), (22, 10), (18, 8), (14, 6), (10, 4)];

    // Per kind and level, measured on the geometry once.
    private static readonly float[][] ErrorShares = [.. Enum.GetValues<PrimitiveKind>().Select(kind => Enumerable.Range(0, Count(kind)).Select(level => MeasureError(kind, level)).ToArray())];

    // Per kind and level, the largest radius on screen (pixels) that level draws within the error.
    private static readonly float[][] LargestRadii = [.. ErrorShares.Select(shares => shares.Select(share => share > 0f ? MaxErrorPixels / share : float.PositiveInfinity).ToArray())];

    /// <summary>How many tessellations the kind has; level 0 is the finest.</summary>
    public static int Count(PrimitiveKind kind) => Levels(kind).Length;

    public static MeshData Geometry(PrimitiveKind kind, int level)
    {
        var (around, along) = Levels(kind)[level];
        return kind switch
        {
            PrimitiveKind.Box => PrimitiveGeometry.Box(),
            PrimitiveKind.Cylinder => PrimitiveGeometry.Cylinder(around),
            PrimitiveKind.Sphere => along > 0 ? PrimitiveGeometry.Sphere(around, along) : PrimitiveGeometry.Geosphere(around),
            PrimitiveKind.Hemisphere => PrimitiveGeometry.FacingUp(Geometry(PrimitiveKind.Sphere, level)),
            PrimitiveKind.Capsule => along > 0 ? PrimitiveGeometry.Capsule(around, along) : PrimitiveGeometry.GeoCapsule(around),
            PrimitiveKind.CylinderFacing or PrimitiveKind.CapsuleFacing => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Cut per cell of directions: see FacingCells."),
            PrimitiveKind.Plane => PrimitiveGeometry.Plane(),
            PrimitiveKind.Torus => PrimitiveGeometry.Torus(0.4f, 0.1f, around, along),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown primitive."),
        };
    }

    /// <summary>
    /// How many equal turns about Y map the level onto itself, each vertex onto another: the cuts around a cylinder
    /// or a capsule of rows; a quarter turn for a capsule cut from an octahedron's faces.
    /// </summary>
    public static int Turns(PrimitiveKind kind, int level)
    {
        var (around, along) = Levels(kind)[level];
        return kind switch
        {
            PrimitiveKind.Cylinder or PrimitiveKind.CylinderFacing => around,
            PrimitiveKind.Capsule or PrimitiveKind.CapsuleFacing => along > 0 ? around : 4,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only cylinders and capsules are turned in steps."),
        };
    }

    /// <summary>
    /// The farthest the level's outline lies inside the round one, as a share of <see cref="RoundRadius"/>: the
    /// deepest an edge between two points of the curved surface dips below it at its middle (a quad's
    /// diagonal dips deeper than its sides). 0 for shapes with nothing round.
    /// </summary>
    public static float ErrorShare(PrimitiveKind kind, int level) => ErrorShares[(int)kind][level];

    /// <summary>The largest radius on screen, in pixels, at which <paramref name="level"/> still keeps within the error.</summary>
    public static float LargestRadius(PrimitiveKind kind, int level) => LargestRadii[(int)kind][level];

    /// <summary>The coarsest level that draws a part of <paramref name="radiusPixels"/> within the error; the finest when none does or the size is unknown.</summary>
    public static int Choose(PrimitiveKind kind, float radiusPixels)
    {
        var radii = LargestRadii[(int)kind];
        for (var level = radii.Length - 1; level > 0; level--)
        {
            if (radiusPixels <= radii[level])
            {
                return level;
            }
        }

        return 0;
    }

    /// <summary>
    /// The radius, in world units, of the curves the tessellation cuts corners off, for a primitive placed by
    /// <paramref name="world"/>: the largest scale of the axes its curves turn through (a cylinder's ends are flat).
    /// </summary>
    public static float RoundRadius(PrimitiveKind kind, Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return kind switch
        {
            PrimitiveKind.Cylinder or PrimitiveKind.CylinderFacing => 0.5f * MathF.Sqrt(MathF.Max(x, z)),
            PrimitiveKind.Sphere or PrimitiveKind.Hemisphere or PrimitiveKind.Capsule or PrimitiveKind.CapsuleFacing or PrimitiveKind.Torus => 0.5f * MathF.Sqrt(MathF.Max(x, MathF.Max(y, z))),
            _ => 0f,
        };
    }

    private static (int Around, int Along)[] Levels(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Box or PrimitiveKind.Plane => Flat,
        PrimitiveKind.Cylinder or PrimitiveKind.CylinderFacing => CylinderLevels,
        PrimitiveKind.Sphere or PrimitiveKind.Hemisphere => SphereLevels,
        PrimitiveKind.Capsule or PrimitiveKind.CapsuleFacing => CapsuleLevels,
        PrimitiveKind.Torus => TorusLevels,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown primitive."),
    };

    private static float MeasureError(PrimitiveKind kind, int level)
    {
        // A cell's triangles keep the whole shape's outline.
        kind = FacingCells.Whole(kind);
        if (kind is PrimitiveKind.Box or PrimitiveKind.Plane)
        {
            return 0f;
        }

        var mesh = Geometry(kind, level);
        var deepest = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = mesh.Positions[mesh.Indices[t + e]];
                var b = mesh.Positions[mesh.Indices[t + (e + 1) % 3]];

                // A cylinder's spokes run across its flat ends, inside the outline.
                if (MathF.Abs(Depth(kind, a)) < 1e-4f && MathF.Abs(Depth(kind, b)) < 1e-4f)
                {
                    deepest = MathF.Max(deepest, Depth(kind, (a + b) * 0.5f));
                }
            }
        }

        // The unit shapes' round radius is 0.5.
        return deepest / 0.5f;
    }

    // How far a point of the unit shape lies inside its curved surface.
    private static float Depth(PrimitiveKind kind, Vector3 p) => kind switch
    {
        PrimitiveKind.Cylinder => 0.5f - new Vector2(p.X, p.Z).Length(),
        PrimitiveKind.Sphere or PrimitiveKind.Hemisphere => 0.5f - p.Length(),
        PrimitiveKind.Capsule => 0.5f - (p - new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f)).Length(),
        _ => 0.1f - new Vector2(new Vector2(p.X, p.Z).Length() - 0.4f, p.Y).Length(),
    };
}
