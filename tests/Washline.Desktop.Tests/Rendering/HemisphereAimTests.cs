/*
 * Checks that a hemisphere turned towards the eye can replace a whole sphere without a visible
 * difference. Views crosses the sphere's detail levels with several centres and the Shapes; for
 * each row the test aims a HemisphereAim, lets TryFace turn the placement, and compares the
 * front-facing triangles of both meshes. It then confirms that the turned matrix still describes
 * the placed surface. The other tests cover placements TryFace must refuse and a call made before
 * Aim.
 */
using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering;

namespace Washline.Desktop.Tests.Rendering;

public class HemisphereAimTests
{
    // Round, squashed, sheared and upside down (the eye on the sphere's own underside), near and far.
    private static readonly Matrix4x4[] Shapes =
    [
        Matrix4x4.CreateScale(0.08f),
        Matrix4x4.CreateScale(2.2f),
        Matrix4x4.CreateScale(0.5f, 0.18f, 0.36f),
        new(0.5f, 0f, 0f, 0f, 0.3f, 0.4f, 0f, 0f, 0f, 0.1f, 0.6f, 0f, 0f, 0f, 0f, 1f),
        Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateRotationX(3f),
        Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateRotationX(MathF.PI),
    ];

    public static TheoryData<Vector3, int, int> Views()
    {
        var data = new TheoryData<Vector3, int, int>();
        // Seen from the eye at (0.8, 14, -12), the last centre is straight below, and the one
        // before it is just 2.5 away, still outside the largest shape, whose radius is 1.1.
        Vector3[] centres = [Vector3.Zero, new(6f, 0.5f, -3f), new(-9f, 1.2f, 10f), new(0.8f, 12.5f, -10f), new(0.8f, 4f, -12f)];
        for (var detail = 0; detail < PrimitiveDetail.Count(PrimitiveKind.Sphere); detail++)
        {
            foreach (var centre in centres)
            {
                for (var shape = 0; shape < Shapes.Length; shape++)
                {
                    data.Add(centre, shape, detail);
                }
            }
        }

        return data;
    }

    // A triangle the hemisphere lacks but the sphere shows would leave a hole where the floor shows through.
    [Theory]
    [MemberData(nameof(Views))]
    public void The_turned_hemisphere_shows_every_triangle_the_whole_sphere_shows_from_the_eye(Vector3 centre, int shape, int detail)
    {
        var camera = Camera(new Vector3(0.8f, 14f, -12f), new Vector3(0.8f, 0f, 0f));
        var aim = new HemisphereAim();
        aim.Aim(camera);
        var placed = Shapes[shape] * Matrix4x4.CreateTranslation(centre);

        Assert.True(aim.TryFace(placed, out var facing));

        // Both meshes are drawn with the turned matrix, not the original placement, so their
        // corners coincide and the lists can be compared for equality.
        var sphere = FrontFacing(PrimitiveDetail.Geometry(PrimitiveKind.Sphere, detail), facing, camera.Position);
        var half = FrontFacing(PrimitiveDetail.Geometry(PrimitiveKind.Hemisphere, detail), facing, camera.Position);
        Assert.NotEmpty(sphere);
        // Sorting removes the order in which each mesh lists its triangles. The corners inside a
        // triangle are not sorted, so both meshes must start it at the same corner.
        Assert.Equal(sphere.Order(), half.Order());
        Assert.Equal(facing.Translation, placed.Translation);
        // An equal determinant shows that the turn neither resizes nor mirrors the sphere. The
        // tolerance is relative because the values run from 0.08 cubed, about 0.0005, to 2.2
        // cubed, about 10.6.
        Assert.Equal(placed.GetDeterminant(), facing.GetDeterminant(), MathF.Abs(placed.GetDeterminant()) * 1e-3f);

        // The same surface: every point of the turned sphere lies on the placed one.
        Assert.True(Matrix4x4.Invert(placed, out var inverse));
        foreach (var p in PrimitiveDetail.Geometry(PrimitiveKind.Hemisphere, detail).Positions)
        {
            // The turned point is taken back into the placed sphere's own space, where only its
            // distance from the centre has to be unchanged; its direction may differ.
            Assert.Equal(p.Length(), Vector3.Transform(Vector3.Transform(p, facing), inverse).Length(), 3);
        }
    }

    public static TheoryData<string, Matrix4x4> Refused => new()
    {
        { "flat", Matrix4x4.CreateScale(0.5f, 0f, 0.5f) * Matrix4x4.CreateTranslation(2f, 1f, 2f) },
        { "squashed around the eye", Matrix4x4.CreateScale(0.5f, 3f, 0.5f) * Matrix4x4.CreateTranslation(0f, 9f, -1f) },
        { "flattened to nothing", Matrix4x4.CreateScale(0f) * Matrix4x4.CreateTranslation(2f, 1f, 2f) },
        { "around the eye", Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(0f, 10f, 0f) },
    };

    /// <summary>
    /// The eye is at (0, 10, -1). The squashed row reaches 1.5 up from y = 9 and so encloses it,
    /// though its sideways radius is only 0.25; the last row has radius 1.5 with the eye 1 from its
    /// centre. The other two have a scale of zero and so no inverse.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_sphere_the_half_cannot_stand_in_for_stays_whole(string why, Matrix4x4 placed)
    {
        var aim = new HemisphereAim();
        aim.Aim(Camera(new Vector3(0f, 10f, -1f), Vector3.Zero));

        Assert.False(aim.TryFace(placed, out _), why);
    }

    [Fact]
    public void Nothing_is_turned_before_a_camera_is_aimed()
    {
        Assert.False(new HemisphereAim().TryFace(Matrix4x4.CreateScale(0.5f), out _));
    }

    private static Camera3D Camera(Vector3 position, Vector3 target) => new()
    {
        Position = position,
        Target = target,
        Up = Vector3.UnitY,
        FovY = 50f,
        Projection = CameraProjection.Perspective,
    };

    // The world-space corners of the triangles whose front faces the eye, rounded so both meshes' copies of a corner agree.
    private static List<string> FrontFacing(MeshData mesh, Matrix4x4 world, Vector3 eye)
    {
        var found = new List<string>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = Vector3.Transform(mesh.Positions[mesh.Indices[t]], world);
            var b = Vector3.Transform(mesh.Positions[mesh.Indices[t + 1]], world);
            var c = Vector3.Transform(mesh.Positions[mesh.Indices[t + 2]], world);
            // The cross product points out of the counter-clockwise side. A triangle seen exactly
            // edge-on gives 0 and is left out.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0f)
            {
                found.Add(string.Join(";", new[] { a, b, c }.Select(p => $"{MathF.Round(p.X, 4)},{MathF.Round(p.Y, 4)},{MathF.Round(p.Z, 4)}")));
            }
        }

        return found;
    }
}
