using System.Numerics;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Generates the low-poly primitives the game is built from. Y is up, front faces wind
/// counter-clockwise, and every shape is centred on the origin with the extents
/// <see cref="PrimitiveKind"/> documents.
/// </summary>
public static class PrimitiveGeometry
{
    /// <summary>The finest tessellation of the kind, the one parts large on screen get.</summary>
    public static MeshData Create(PrimitiveKind kind) => PrimitiveDetail.Geometry(kind, 0);

    public static MeshData Box()
    {
        var builder = new MeshBuilder();
        AddQuad(builder, Vector3.UnitX, Vector3.UnitY);
        AddQuad(builder, -Vector3.UnitX, Vector3.UnitY);
        AddQuad(builder, Vector3.UnitY, Vector3.UnitZ);
        AddQuad(builder, -Vector3.UnitY, Vector3.UnitZ);
        AddQuad(builder, Vector3.UnitZ, Vector3.UnitY);
        AddQuad(builder, -Vector3.UnitZ, Vector3.UnitY);
        return builder.Build();
    }

    public static MeshData Plane()
    {
        var builder = new MeshBuilder();
        AddQuad(builder, Vector3.UnitY, Vector3.UnitZ, 0f);
        return builder.Build();
    }

    public static MeshData Cylinder(int slices)
    {
        RequireAtLeast(slices, 3, nameof(slices));
        const float radius = 0.5f;
        const float half = 0.5f;
        var builder = new MeshBuilder();

        int sideStart = builder.VertexCount;
        for (int j = 0; j <= slices; j++)
        {
            float u = (float)j / slices;
            Vector3 dir = AroundY(u * MathF.Tau);
            builder.AddVertex(dir * radius - new Vector3(0, half, 0), dir, new Vector2(u, 1));
            builder.AddVertex(dir * radius + new Vector3(0, half, 0), dir, new Vector2(u, 0));
        }

        for (int j = 0; j < slices; j++)
        {
            int bottom0 = sideStart + j * 2;
            int top0 = bottom0 + 1;
            int bottom1 = bottom0 + 2;
            int top1 = bottom0 + 3;
            builder.AddTriangle(bottom0, bottom1, top0);
            builder.AddTriangle(top0, bottom1, top1);
        }

        AddCap(builder, slices, radius, half, Vector3.UnitY);
        AddCap(builder, slices, radius, -half, -Vector3.UnitY);
        return builder.Build();
    }

    public static MeshData Sphere(int slices, int stacks)
    {
        RequireAtLeast(slices, 3, nameof(slices));
        RequireAtLeast(stacks, 2, nameof(stacks));
        var rows = new (float Polar, float Lift)[stacks + 1];
        for (int i = 0; i <= stacks; i++)
        {
            rows[i] = (MathF.PI * i / stacks, 0f);
        }

        return Shell(slices, rows);
    }

    /// <summary>Two hemispheres joined by a straight band: the equator row appears twice, once per hemisphere.</summary>
    public static MeshData Capsule(int slices, int stacksPerCap)
    {
        RequireAtLeast(slices, 3, nameof(slices));
        RequireAtLeast(stacksPerCap, 1, nameof(stacksPerCap));
        const float lift = 0.5f;
        var rows = new (float Polar, float Lift)[(stacksPerCap + 1) * 2];
        for (int i = 0; i <= stacksPerCap; i++)
        {
            float polar = MathF.PI / 2 * i / stacksPerCap;
            rows[i] = (polar, lift);
            rows[stacksPerCap + 1 + i] = (MathF.PI / 2 + polar, -lift);
        }

        return Shell(slices, rows);
    }

    /// <summary>
    /// A sphere from an icosahedron whose faces are each cut into <paramref name="frequency"/> squared triangles and
    /// pushed out to the surface. Its triangles are nearly equal all over, where a sphere of rows crowds them at the
    /// poles, so it keeps as close an outline with far fewer triangles.
    /// </summary>
    public static MeshData Geosphere(int frequency)
    {
        RequireAtLeast(frequency, 1, nameof(frequency));
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        var surface = new SubdividedSurface([.. corners.Select(Vector3.Normalize)], new float[corners.Length], frequency);
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        for (int i = 0; i < faces.Length; i += 3)
        {
            surface.AddFace(faces[i], faces[i + 1], faces[i + 2]);
        }

        return surface.Build();
    }

    /// <summary>
    /// A capsule whose caps are the halves of an octahedron cut like <see cref="Geosphere"/>'s faces, so the caps'
    /// triangles stay nearly equal; the caps' rims, 4 x <paramref name="frequency"/> points each, are joined by a straight band.
    /// </summary>
    public static MeshData GeoCapsule(int frequency)
    {
        RequireAtLeast(frequency, 1, nameof(frequency));
        const float lift = 0.5f;

        // The rim's four corners, then the pole, once for the upper cap and once for the lower.
        Vector3[] rim = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        Vector3[] directions = [.. rim, Vector3.UnitY, .. rim, -Vector3.UnitY];
        float[] lifts = [lift, lift, lift, lift, lift, -lift, -lift, -lift, -lift, -lift];
        var surface = new SubdividedSurface(directions, lifts, frequency);
        const int upperPole = 4;
        const int lowerRim = 5;
        const int lowerPole = 9;
        for (int i = 0; i < rim.Length; i++)
        {
            int next = (i + 1) % rim.Length;
            surface.AddFace(upperPole, i, next);
            surface.AddFace(lowerPole, lowerRim + i, lowerRim + next);
            for (int step = 0; step < frequency; step++)
            {
                surface.AddBand((i, next, step), (lowerRim + i, lowerRim + next, step));
            }
        }

        return surface.Build();
    }

    /// <summary>A ring lying in the ground plane around the Y axis.</summary>
    public static MeshData Torus(float majorRadius, float minorRadius, int majorSegments, int minorSegments)
    {
        RequireAtLeast(majorSegments, 3, nameof(majorSegments));
        RequireAtLeast(minorSegments, 3, nameof(minorSegments));
        if (!(minorRadius > 0 && majorRadius > minorRadius))
        {
            throw new ArgumentOutOfRangeException(nameof(minorRadius), "The tube must be thinner than the ring.");
        }

        var builder = new MeshBuilder();
        int columns = minorSegments + 1;
        for (int i = 0; i <= majorSegments; i++)
        {
            float u = (float)i / majorSegments;
            Vector3 dir = AroundY(u * MathF.Tau);
            for (int j = 0; j <= minorSegments; j++)
            {
                float v = (float)j / minorSegments;
                float tube = v * MathF.Tau;
                Vector3 normal = dir * MathF.Cos(tube) + Vector3.UnitY * MathF.Sin(tube);
                builder.AddVertex(dir * majorRadius + normal * minorRadius, normal, new Vector2(u, v));
            }
        }

        for (int i = 0; i < majorSegments; i++)
        {
            for (int j = 0; j < minorSegments; j++)
            {
                int a = i * columns + j;
                int b = a + columns;
                builder.AddTriangle(a, b, a + 1);
                builder.AddTriangle(a + 1, b, b + 1);
            }
        }

        return builder.Build();
    }

    /// <summary>
    /// The triangles of a closed convex shape that face up (their face normal leans +Y), with only the vertices
    /// they use. Seen from any point straight above the shape, the rest face away and would be culled.
    /// </summary>
    public static MeshData FacingUp(MeshData shape) => Keep(shape, static face => face.Y > 0f);

    /// <summary>
    /// The triangles of <paramref name="shape"/> whose face normal (not normalised, from the winding) the test
    /// keeps, in their order, with only the vertices they use.
    /// </summary>
    public static MeshData Keep(MeshData shape, Func<Vector3, bool> keep)
    {
        var kept = new List<ushort>();
        var remap = new int[shape.Positions.Length];
        Array.Fill(remap, -1);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var texCoords = new List<Vector2>();
        for (int t = 0; t < shape.Indices.Length; t += 3)
        {
            var a = shape.Positions[shape.Indices[t]];
            if (!keep(Vector3.Cross(shape.Positions[shape.Indices[t + 1]] - a, shape.Positions[shape.Indices[t + 2]] - a)))
            {
                continue;
            }

            for (int k = 0; k < 3; k++)
            {
                int old = shape.Indices[t + k];
                if (remap[old] < 0)
                {
                    remap[old] = positions.Count;
                    positions.Add(shape.Positions[old]);
                    normals.Add(shape.Normals[old]);
                    texCoords.Add(shape.TexCoords[old]);
                }

                kept.Add((ushort)remap[old]);
            }
        }

        return new MeshData([.. positions], [.. normals], [.. texCoords], [.. kept]);
    }

    // Rows run from the top pole down; each row is a polar angle and a vertical offset of radius 0.5.
    private static MeshData Shell(int slices, (float Polar, float Lift)[] rows)
    {
        const float radius = 0.5f;
        var builder = new MeshBuilder();
        int columns = slices + 1;
        for (int i = 0; i < rows.Length; i++)
        {
            (float polar, float lift) = rows[i];
            float ring = MathF.Sin(polar);
            float height = MathF.Cos(polar);
            for (int j = 0; j <= slices; j++)
            {
                float u = (float)j / slices;
                Vector3 around = AroundY(u * MathF.Tau);
                var normal = new Vector3(around.X * ring, height, around.Z * ring);
                builder.AddVertex(normal * radius + new Vector3(0, lift, 0), normal, new Vector2(u, (float)i / (rows.Length - 1)));
            }
        }

        for (int i = 0; i < rows.Length - 1; i++)
        {
            bool upperIsPole = MathF.Sin(rows[i].Polar) < 1e-6f;
            bool lowerIsPole = MathF.Sin(rows[i + 1].Polar) < 1e-6f;
            for (int j = 0; j < slices; j++)
            {
                int upper = i * columns + j;
                int lower = upper + columns;
                if (!lowerIsPole)
                {
                    builder.AddTriangle(lower, lower + 1, upper);
                }

                if (!upperIsPole)
                {
                    builder.AddTriangle(upper, lower + 1, upper + 1);
                }
            }
        }

        return builder.Build();
    }

    // A unit square face at distance 0.5 along the normal; across = normal x along keeps it counter-clockwise.
    private static void AddQuad(MeshBuilder builder, Vector3 normal, Vector3 along, float offset = 0.5f)
    {
        Vector3 across = Vector3.Cross(normal, along);
        Vector3 centre = normal * offset;
        int first = builder.VertexCount;
        builder.AddVertex(centre - along * 0.5f - across * 0.5f, normal, new Vector2(0, 1));
        builder.AddVertex(centre + along * 0.5f - across * 0.5f, normal, new Vector2(1, 1));
        builder.AddVertex(centre + along * 0.5f + across * 0.5f, normal, new Vector2(1, 0));
        builder.AddVertex(centre - along * 0.5f + across * 0.5f, normal, new Vector2(0, 0));
        builder.AddTriangle(first, first + 1, first + 2);
        builder.AddTriangle(first, first + 2, first + 3);
    }

    private static void AddCap(MeshBuilder builder, int slices, float radius, float height, Vector3 normal)
    {
        int centre = builder.AddVertex(new Vector3(0, height, 0), normal, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= slices; j++)
        {
            Vector3 dir = AroundY((float)j / slices * MathF.Tau);
            builder.AddVertex(dir * radius + new Vector3(0, height, 0), normal, new Vector2(dir.X * 0.5f + 0.5f, dir.Z * 0.5f + 0.5f));
        }

        for (int j = 0; j < slices; j++)
        {
            int a = centre + 1 + j;
            if (normal.Y > 0)
            {
                builder.AddTriangle(centre, a, a + 1);
            }
            else
            {
                builder.AddTriangle(centre, a + 1, a);
            }
        }
    }

    private static Vector3 AroundY(float angle) => new(MathF.Sin(angle), 0, MathF.Cos(angle));

    private static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum)
        {
            throw new ArgumentOutOfRangeException(name, value, $"Needs at least {minimum}.");
        }
    }
}
