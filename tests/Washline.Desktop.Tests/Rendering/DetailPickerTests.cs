using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering;

namespace Washline.Desktop.Tests.Rendering;

public class DetailPickerTests
{
    private const float Width = 540f;
    private const float Height = 960f;

    // Looking down into the room from above and behind, as the game's cameras do.
    private static readonly Camera3D Camera = new(new Vector3(0f, 10f, 10f), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective);

    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 0)] // big, where the camera looks
    [InlineData(0f, 7f, 7f, 0.5f, 0)] // small but right in front of the lens
    [InlineData(0f, 0f, 0f, 0.05f, 4)] // a knob at play distance
    [InlineData(0f, -300f, -300f, 1f, 4)] // far down the view
    public void A_near_or_large_sphere_gets_the_full_mesh_and_a_far_or_small_one_the_coarsest(float x, float y, float z, float scale, int detail)
    {
        var picker = Aimed(Camera);

        Assert.Equal(new MeshVariant(PrimitiveKind.Sphere, detail), picker.Pick(PrimitiveKind.Sphere, Place(new Vector3(x, y, z), scale)));
    }

    // Too small an estimate would hand a part a tessellation whose facets show; far too large one would waste the point.
    [Theory]
    [InlineData(0f, 0f, 0f)] // the centre of the screen
    [InlineData(0f, 4f, -4f)] // the top edge
    [InlineData(3.5f, -1f, 2f)] // near a bottom corner
    public void The_size_on_screen_is_never_underestimated_even_off_to_the_side(float x, float y, float z)
    {
        var picker = Aimed(Camera);
        var centre = new Vector3(x, y, z);
        const float radius = 0.4f;

        var projected = ProjectedRadius(centre, radius);
        var estimate = picker.RadiusPixels(PrimitiveKind.Sphere, Place(centre, radius * 2f));

        Assert.InRange(projected, 10f, 200f);
        Assert.InRange(estimate, projected, projected * 1.25f);
    }

    [Fact]
    public void A_part_reaching_the_camera_and_any_part_before_the_first_aim_get_the_full_mesh()
    {
        Assert.Equal(0, new DetailPicker().Pick(PrimitiveKind.Torus, Place(Vector3.Zero, 0.01f)).Detail);

        var picker = Aimed(Camera);
        Assert.Equal(float.PositiveInfinity, picker.RadiusPixels(PrimitiveKind.Capsule, Place(Camera.Position, 0.1f)));
        Assert.Equal(float.PositiveInfinity, picker.RadiusPixels(PrimitiveKind.Capsule, Place(new Vector3(0f, 0f, 30f), 0.1f)));
    }

    [Fact]
    public void An_orthographic_camera_sizes_parts_by_its_view_height_alone()
    {
        var picker = new DetailPicker();
        picker.Aim(Camera with { Projection = CameraProjection.Orthographic, FovY = 12f }, Height);

        // 960 pixels show 12 units: a radius of 0.5 spans 40 pixels, near or far.
        Assert.Equal(40f, picker.RadiusPixels(PrimitiveKind.Sphere, Place(Vector3.Zero, 1f)), 3);
        Assert.Equal(40f, picker.RadiusPixels(PrimitiveKind.Sphere, Place(new Vector3(0f, -50f, -50f), 1f)), 3);
    }

    // A cylinder's flat ends are cut by no tessellation: only its width counts, however tall it stands.
    [Fact]
    public void A_tall_thin_cylinder_is_sized_by_its_width()
    {
        var picker = Aimed(Camera);
        var thin = Matrix4x4.CreateScale(0.06f, 3f, 0.06f);

        Assert.Equal(PrimitiveDetail.Count(PrimitiveKind.Cylinder) - 1, picker.Pick(PrimitiveKind.Cylinder, thin).Detail);
        Assert.Equal(0, picker.Pick(PrimitiveKind.Capsule, thin).Detail);
    }

    private static DetailPicker Aimed(Camera3D camera)
    {
        var picker = new DetailPicker();
        picker.Aim(camera, Height);
        return picker;
    }

    private static Matrix4x4 Place(Vector3 centre, float scale) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(centre);

    // Projects points all over the sphere as raylib's camera does and takes the larger half-extent on screen.
    private static float ProjectedRadius(Vector3 centre, float radius)
    {
        var view = Matrix4x4.CreateLookAt(Camera.Position, Camera.Target, Camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(Camera.FovY * MathF.PI / 180f, Width / Height, 0.01f, 1000f);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var i = 0; i <= 90; i++)
        {
            for (var j = 0; j < 180; j++)
            {
                float polar = MathF.PI * i / 90f, around = MathF.Tau * j / 180f;
                var point = centre + radius * new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
                var clip = Vector4.Transform(Vector4.Transform(new Vector4(point, 1f), view), projection);
                var screen = new Vector2(clip.X / clip.W * Width / 2f, clip.Y / clip.W * Height / 2f);
                low = Vector2.Min(low, screen);
                high = Vector2.Max(high, screen);
            }
        }

        var half = (high - low) / 2f;
        return MathF.Max(half.X, half.Y);
    }
}
