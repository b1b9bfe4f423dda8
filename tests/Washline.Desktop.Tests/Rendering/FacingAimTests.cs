/*
 * Checks that the smaller mesh FacingAim offers for a cylinder or capsule shows from the eye all
 * that the whole mesh shows. Views crosses both kinds with their detail levels, the Placements and
 * the Eyes. For each row the main test aims a camera, asks TryFace for a cell and its matrix, and
 * turns both meshes into world-space triangles. ByPlace files those triangles by position and
 * Holds looks one up, so the meshes compare whatever their index order. The remaining tests cover
 * shapes TryFace must refuse, a call before Aim, and the uniqueness of variant names.
 */
using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering;

namespace Washline.Desktop.Tests.Rendering;

public class FacingAimTests
{
    // Round, squashed, sheared, tilted and upside down.
    private static readonly Matrix4x4[] Placements =
    [
        Matrix4x4.CreateScale(0.4f),
        Matrix4x4.CreateScale(0.5f, 0.18f, 0.36f),
        new(0.5f, 0f, 0f, 0f, 0.3f, 0.4f, 0f, 0f, 0f, 0.1f, 0.6f, 0f, 0f, 0f, 0f, 1f),
        Matrix4x4.CreateScale(0.3f, 0.7f, 0.3f) * Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateRotationZ(0.3f),
        Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateRotationX(MathF.PI),
    ];

    // Eye points in the part's own space: near, far, above, below, level with the middle, and on the edges of cells
    // (straight along an azimuth where steps meet, on the level and at the edges of the bands of elevation).
    private static readonly Vector3[] Eyes =
    [
        new(1.6f, 0.9f, 1.2f),
        new(300f, 400f, -200f),
        new(0.1f, 9f, 0.2f),
        new(0.3f, -9f, -0.1f),
        new(7f, 0f, 3f),
        new(6f, 0f, 0f),
        Direction(0f, 15f) * 6f,
        Direction(90f, 5f) * 4f,
        Direction(-45f, -30f) * 12f,
    ];

    /// <summary>
    /// Placement and eye are passed as indices into the two arrays above, so reordering either
    /// array changes which case a row stands for.
    /// </summary>
    public static TheoryData<PrimitiveKind, int, int, int, bool> Views()
    {
        var data = new TheoryData<PrimitiveKind, int, int, int, bool>();
        foreach (var kind in new[] { PrimitiveKind.Cylinder, PrimitiveKind.Capsule })
        {
            for (var level = 0; level < PrimitiveDetail.Count(kind); level++)
            {
                for (var placement = 0; placement < Placements.Length; placement++)
                {
                    for (var eye = 0; eye < Eyes.Length; eye++)
                    {
                        // The projection follows from the eye's index: 0, 3 and 6 are seen
                        // orthographically, the other six in perspective. Inserting an eye
                        // therefore shifts the projection of those after it.
                        data.Add(kind, level, placement, eye, eye % 3 == 0);
                    }
                }
            }
        }

        return data;
    }

    // A triangle the cell lacks but the whole shape shows would leave a hole where the floor shows through.
    [Theory]
    [MemberData(nameof(Views))]
    public void The_turned_cell_holds_every_triangle_the_whole_shape_shows_from_the_eye(PrimitiveKind kind, int level, int placement, int eye, bool orthographic)
    {
        var world = Placements[placement] * Matrix4x4.CreateTranslation(3f, 1f, -2f);
        // The eye goes through the same matrix as the shape, so it keeps its place relative to the
        // part, on a cell's edge for instance, however the placement stretches or shears.
        var eyePoint = Vector3.Transform(Eyes[eye], world);
        var camera = new Camera3D
        {
            Position = eyePoint,
            Target = world.Translation,
            Up = Vector3.UnitY,
            FovY = orthographic ? 10f : 50f,
            Projection = orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        var aim = new FacingAim();
        aim.Aim(camera);
        var whole = new MeshVariant(kind, level);

        Assert.True(aim.TryFace(whole, world, out var cell, out var placed));

        Assert.Equal(FacingCells.Facing(kind), cell.Kind);
        Assert.Equal(level, cell.Detail);
        var wholeMesh = whole.Geometry();
        var shown = Triangles(wholeMesh, world, t => Faces(t, camera));
        var kept = Triangles(cell.Geometry(), placed, _ => true);
        // Assert.All passes on an empty list, so without this a camera that saw nothing would let
        // the next check succeed without testing anything.
        Assert.NotEmpty(shown);
        var keptByPlace = ByPlace(kept);
        // Containment is enough here: the cell may also hold triangles turned away from the eye,
        // but it may lack none that are shown.
        Assert.All(shown, t => Assert.True(Holds(keptByPlace, t), $"{cell.Name}: a triangle shown from {Eyes[eye]} is missing"));

        // Turned, the cell is the whole shape's own surface: each of its triangles is one of the whole shape's, placed the same.
        var all = Triangles(wholeMesh, world, _ => true);
        var allByPlace = ByPlace(all);
        Assert.All(kept, k => Assert.True(Holds(allByPlace, k), $"{cell.Name}: a triangle lies off the shape"));
        // Returning the whole shape would satisfy both containment checks, so the cell must also
        // be strictly smaller.
        Assert.True(kept.Count < all.Count, $"{cell.Name}: keeps all {all.Count} triangles");
    }

    /// <summary>
    /// Each row breaks one condition for the eye at (0, 10, -1) that the test below sets up. In the
    /// bounding sphere row the cylinder is 16 wide and tall around (0, 1, -1), so its top is at y =
    /// 9, one below the eye, while its corners reach 8 * sqrt(2) = 11.3 from the centre and the eye
    /// is only 9 away. In the last row the eye is about 9.7 away, which a scale of 0.005 turns into
    /// some 1900 units in the part's own space.
    /// </summary>
    public static TheoryData<string, PrimitiveKind, Matrix4x4> Refused => new()
    {
        { "a box has no cells", PrimitiveKind.Box, Matrix4x4.CreateTranslation(2f, 1f, 2f) },
        { "flat", PrimitiveKind.Cylinder, Matrix4x4.CreateScale(0.5f, 0f, 0.5f) * Matrix4x4.CreateTranslation(2f, 1f, 2f) },
        { "mirrored", PrimitiveKind.Capsule, Matrix4x4.CreateScale(-0.5f, 0.5f, 0.5f) * Matrix4x4.CreateTranslation(2f, 1f, 2f) },
        { "around the eye", PrimitiveKind.Capsule, Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(0f, 9f, -1f) },
        { "the eye outside the shape but within its bounding sphere", PrimitiveKind.Cylinder, Matrix4x4.CreateScale(16f) * Matrix4x4.CreateTranslation(0f, 1f, -1f) },
        { "too far for its size", PrimitiveKind.Cylinder, Matrix4x4.CreateScale(0.005f) * Matrix4x4.CreateTranslation(2f, 1f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_shape_a_cell_cannot_stand_in_for_stays_whole(string why, PrimitiveKind kind, Matrix4x4 placed)
    {
        var aim = new FacingAim();
        aim.Aim(new Camera3D { Position = new Vector3(0f, 10f, -1f), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 50f, Projection = CameraProjection.Perspective });

        // The reason in each row serves only as the failure message. On refusal the out values
        // must equal the input, so that a caller can draw them without looking at the result.
        Assert.False(aim.TryFace(new MeshVariant(kind, 0), placed, out var facing, out var world), why);
        Assert.Equal(new MeshVariant(kind, 0), facing);
        Assert.Equal(placed, world);
    }

    [Fact]
    public void Nothing_is_cut_before_a_camera_is_aimed()
    {
        // A new FacingAim has no eye to choose a cell by, so it must refuse even a shape that it
        // would accept once aimed.
        Assert.False(new FacingAim().TryFace(new MeshVariant(PrimitiveKind.Capsule, 0), Matrix4x4.CreateScale(0.5f), out _, out _));
    }

    // A dump finds each instance's triangles by name; two cells under one name would replay the wrong ones.
    [Fact]
    public void Every_variant_goes_out_under_a_name_of_its_own()
    {
        var names = MeshVariant.All.ToArray().Select(v => v.Name).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
        // A whole shape is named by kind and level alone, while a cell adds a number after '#',
        // which keeps cells of one kind and level apart.
        Assert.Contains("CapsuleFacing@3#0", names);
        Assert.Contains("Capsule@3", names);
    }

    /// <summary>
    /// Gives a unit vector: azimuth 0 points along +Z and 90 along +X, and elevation lifts it
    /// towards +Y. Direction(90, 5) * 4 is about (3.98, 0.35, 0).
    /// </summary>
    private static Vector3 Direction(float azimuthDegrees, float elevationDegrees)
    {
        var (a, e) = (azimuthDegrees * MathF.PI / 180f, elevationDegrees * MathF.PI / 180f);
        return new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a));
    }

    // Front faces wind counter-clockwise seen from the eye point, or from behind the view in orthographic.
    private static bool Faces(Vector3[] t, Camera3D camera)
    {
        var face = Vector3.Cross(t[1] - t[0], t[2] - t[0]);
        // In perspective the direction to the eye differs from triangle to triangle; any corner
        // will do, as all three lie in the triangle's plane and give the same sign. An
        // orthographic view has one direction for the whole scene.
        var towards = camera.Projection == CameraProjection.Perspective ? camera.Position - t[0] : camera.Position - camera.Target;
        return Vector3.Dot(face, towards) > 0f;
    }

    /// <summary>
    /// Keeps the corners in index order, because Faces and Same both depend on the winding.
    /// </summary>
    private static List<Vector3[]> Triangles(MeshData mesh, Matrix4x4 world, Func<Vector3[], bool> wanted)
    {
        var found = new List<Vector3[]>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3[] t = [.. Enumerable.Range(0, 3).Select(k => Vector3.Transform(mesh.Positions[mesh.Indices[i + k]], world))];
            if (wanted(t))
            {
                found.Add(t);
            }
        }

        return found;
    }

    // Triangles by where their middle lies, on a grid much finer than any triangle.
    private static Dictionary<(int, int, int), List<Vector3[]>> ByPlace(List<Vector3[]> triangles)
    {
        // Without the grid each lookup would have to compare a triangle with the whole list, once
        // for every triangle of every row.
        var grid = new Dictionary<(int, int, int), List<Vector3[]>>();
        foreach (var t in triangles)
        {
            var key = Place(t);
            if (!grid.TryGetValue(key, out var here))
            {
                grid[key] = here = [];
            }

            here.Add(t);
        }

        return grid;
    }

    /// <summary>
    /// Looks in the triangle's own grid cell and the 26 around it, since rounding can push a middle
    /// across a border. One step is enough: corners that Same accepts are less than 1e-4 apart, so
    /// the middles differ by less than a tenth of a cell.
    /// </summary>
    private static bool Holds(Dictionary<(int, int, int), List<Vector3[]>> grid, Vector3[] t)
    {
        var (x, y, z) = Place(t);
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (grid.TryGetValue((x + dx, y + dy, z + dz), out var near) && near.Any(n => Same(n, t)))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private static (int, int, int) Place(Vector3[] t)
    {
        // Averages the corners and scales to thousandths in one factor, so a middle at x = 0.5004
        // lands in cell 500 and one at 0.4999 in cell 499.
        var middle = (t[0] + t[1] + t[2]) * (1000f / 3f);
        // Floor keeps the cells equally wide across zero, where a bare cast would put both -0.4
        // and 0.4 in cell 0.
        return ((int)MathF.Floor(middle.X), (int)MathF.Floor(middle.Y), (int)MathF.Floor(middle.Z));
    }

    // The same corners in the same turn of winding, a rounding error apart.
    private static bool Same(Vector3[] a, Vector3[] b) =>
        Enumerable.Range(0, 3).Any(shift => Enumerable.Range(0, 3).All(k => Vector3.Distance(a[k], b[(k + shift) % 3]) < 1e-4f));
}
