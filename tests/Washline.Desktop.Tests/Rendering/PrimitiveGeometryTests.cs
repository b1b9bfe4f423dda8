/*
 * Checks the meshes themselves: their extents, winding, normals, texture coordinates, closed
 * surfaces and refused arguments. Extents and the direct Sphere, Capsule and Torus calls test
 * PrimitiveGeometry, while the theories over variants fetch their meshes from PrimitiveDetail, so
 * coarse levels meet the same rules as the full one. AllVariants, ClosedVariants and RoundVariants
 * filter MeshVariant.All into rows of kind and level, so a new level is covered without changing a
 * test. Snap and AssertClose absorb the rounding that equal points may carry.
 */
using System.Numerics;
using Washline.Desktop.Rendering;

namespace Washline.Desktop.Tests.Rendering;

public class PrimitiveGeometryTests
{
    /// <summary>
    /// The capsule is 2 tall because its caps of radius 0.5 sit on centres at y = +-0.5. The torus
    /// is 0.2 thick, so its tube has radius 0.1 and runs around a ring of radius 0.4.
    /// </summary>
    public static TheoryData<PrimitiveKind, Vector3, Vector3> Extents => new()
    {
        { PrimitiveKind.Box, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveKind.Cylinder, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveKind.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveKind.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveKind.Plane, new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f) },
        { PrimitiveKind.Torus, new Vector3(-0.5f, -0.1f, -0.5f), new Vector3(0.5f, 0.1f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Extents))]
    public void Each_primitive_fills_exactly_its_documented_extents(PrimitiveKind kind, Vector3 min, Vector3 max)
    {
        MeshData mesh = PrimitiveGeometry.Create(kind);

        // Starting from the opposite extremes lets the first point replace both, and a mesh
        // without points fails the comparison instead of passing.
        Vector3 low = new(float.MaxValue);
        Vector3 high = new(float.MinValue);
        foreach (Vector3 p in mesh.Positions)
        {
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }

        AssertClose(min, low);
        AssertClose(max, high);
    }

    [Theory]
    [MemberData(nameof(AllVariants))]
    public void Every_triangle_faces_the_way_its_normals_point_so_culling_keeps_the_outside(PrimitiveKind kind, int detail)
    {
        MeshData mesh = PrimitiveDetail.Geometry(kind, detail);

        Assert.NotEmpty(mesh.Indices);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t];
            int b = mesh.Indices[t + 1];
            int c = mesh.Indices[t + 2];
            // The range is checked before the indices are used, so a bad one is reported as such
            // and not as an exception from the array.
            Assert.All(new[] { a, b, c }, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));

            Vector3 face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // A triangle without area has no direction, so the sign tested below would mean
            // nothing.
            Assert.True(face.Length() > 1e-7f, $"{kind}@{detail}: triangle {t / 3} has no area");
            // The sum points the way the surface faces on average; only the sign of the dot
            // product matters, so it needs no scaling.
            Vector3 smooth = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, smooth) > 0f, $"{kind}@{detail}: triangle {t / 3} winds inwards");
        }
    }

    [Theory]
    [MemberData(nameof(AllVariants))]
    public void Normals_are_unit_length_and_texture_coordinates_stay_in_the_unit_square(PrimitiveKind kind, int detail)
    {
        MeshData mesh = PrimitiveDetail.Geometry(kind, detail);

        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.TexCoords, uv =>
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        });
    }

    [Fact]
    public void Sphere_and_capsule_surfaces_keep_their_radius_from_the_axis_line()
    {
        MeshData sphere = PrimitiveGeometry.Sphere(12, 8);
        Assert.All(sphere.Positions, p => Assert.InRange(p.Length(), 0.4999f, 0.5001f));

        // Every capsule point is 0.5 from the segment joining the cap centres at y = +-0.5.
        MeshData capsule = PrimitiveGeometry.Capsule(12, 4);
        Assert.All(capsule.Positions, p =>
        {
            var nearest = new Vector3(0, Math.Clamp(p.Y, -0.5f, 0.5f), 0);
            Assert.InRange(Vector3.Distance(p, nearest), 0.4999f, 0.5001f);
        });
    }

    // A crack where two faces or a cap and its band meet shows the floor through a figure; a flipped triangle vanishes under culling.
    [Theory]
    [MemberData(nameof(ClosedVariants))]
    public void Every_closed_shape_is_sealed_each_edge_shared_by_two_triangles_running_opposite_ways(PrimitiveKind kind, int detail)
    {
        MeshData mesh = PrimitiveDetail.Geometry(kind, detail);

        // Edges are keyed by snapped position and not by vertex index, so vertices that repeat a
        // position under another index count as one corner. The direction is part of the key.
        var edges = new Dictionary<((int, int, int) From, (int, int, int) To), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                // The modulo closes the loop, giving the edges 0 to 1, 1 to 2 and 2 to 0.
                var edge = (Snap(mesh.Positions[mesh.Indices[t + e]]), Snap(mesh.Positions[mesh.Indices[t + (e + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        Assert.All(edges, edge =>
        {
            // Two neighbours wound alike cross their shared edge in opposite directions: A, B, C
            // has A to B, and B, A, D has B to A. A count of 2 means a flipped or doubled
            // triangle, and a missing reverse means a gap.
            Assert.True(edge.Value == 1, $"{kind}@{detail}: edge {edge.Key} runs the same way in {edge.Value} triangles");
            Assert.True(edges.GetValueOrDefault((edge.Key.To, edge.Key.From)) == 1, $"{kind}@{detail}: edge {edge.Key} is open");
        });
    }

    [Theory]
    [MemberData(nameof(RoundVariants))]
    public void Every_tessellation_of_a_sphere_or_capsule_lies_on_its_surface(PrimitiveKind kind, int detail)
    {
        MeshData mesh = PrimitiveDetail.Geometry(kind, detail);
        // Half the length of the line the surface is measured from. With 0 the clamp below always
        // gives the origin, which is the sphere's case; a capsule point at y = 0.9 is measured
        // from y = 0.5, and one at y = 0.2 from its own height.
        float reach = kind == PrimitiveKind.Capsule ? 0.5f : 0f;

        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            Vector3 p = mesh.Positions[i];
            var centre = new Vector3(0, Math.Clamp(p.Y, -reach, reach), 0);
            Assert.InRange(Vector3.Distance(p, centre), 0.4999f, 0.5001f);
            // The normal must point straight away from that nearest point, which makes it
            // horizontal along the capsule's middle band.
            AssertClose(Vector3.Normalize(p - centre), mesh.Normals[i]);
        }
    }

    [Theory]
    [InlineData(2, 8)]
    [InlineData(12, 1)]
    public void Too_coarse_a_sphere_is_refused(int slices, int stacks)
    {
        // Two slices enclose no volume, and a single stack has no ring of points between the
        // poles.
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveGeometry.Sphere(slices, stacks));
    }

    [Fact]
    public void A_torus_thicker_than_its_ring_is_refused()
    {
        // A tube of radius 0.3 around a ring of 0.2 would pass through the axis and cut into
        // itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveGeometry.Torus(0.2f, 0.3f, 16, 8));
    }

    /// <summary>Every tessellation drawn, the coarse ones that small parts get included.</summary>
    public static TheoryData<PrimitiveKind, int> AllVariants()
    {
        var data = new TheoryData<PrimitiveKind, int>();
        foreach (MeshVariant variant in MeshVariant.All)
        {
            // Skips the facing cells, whose whole shape is another kind. A row holds only kind and
            // level, so it could not say which cell it means.
            if (FacingCells.Whole(variant.Kind) == variant.Kind)
            {
                data.Add(variant.Kind, variant.Detail);
            }
        }

        return data;
    }

    /// <summary>
    /// The plane and the hemisphere are left out because they end in an open rim, whose edges
    /// belong to one triangle only.
    /// </summary>
    public static TheoryData<PrimitiveKind, int> ClosedVariants() => Variants(kind => kind is not (PrimitiveKind.Plane or PrimitiveKind.Hemisphere) && FacingCells.Whole(kind) == kind);

    /// <summary>
    /// Naming the two kinds already shuts out their facing cells, so no further filter is needed.
    /// </summary>
    public static TheoryData<PrimitiveKind, int> RoundVariants() => Variants(kind => kind is PrimitiveKind.Sphere or PrimitiveKind.Capsule);

    private static TheoryData<PrimitiveKind, int> Variants(Func<PrimitiveKind, bool> wanted)
    {
        var data = new TheoryData<PrimitiveKind, int>();
        foreach (MeshVariant variant in MeshVariant.All)
        {
            if (wanted(variant.Kind))
            {
                data.Add(variant.Kind, variant.Detail);
            }
        }

        return data;
    }

    // Points a rounding error apart are the same corner.
    private static (int, int, int) Snap(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Compares the distance between the points, so the tolerance covers the three axes
        // together and not each one by itself.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
