using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering;

namespace Washline.Desktop.Tests.Rendering;

public class ViewVolumeTests
{
    // Looking down at the origin from above and behind, as the game's cameras look into the room.
    private static readonly Camera3D Camera = new(new Vector3(0f, 10f, 10f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);

    [Theory]
    [InlineData(0f, 0f, 0f, 0.1f, true)] // the point looked at
    [InlineData(0f, 0f, 30f, 1f, false)] // behind the camera
    [InlineData(40f, 0f, 0f, 1f, false)] // far off to the side
    [InlineData(40f, 0f, 0f, 40f, true)] // off to the side, but big enough to reach in
    [InlineData(0f, -600f, -600f, 1f, true)] // far ahead along the view, inside the far plane
    [InlineData(0f, -1000f, -1000f, 1f, false)] // beyond the far plane
    public void Only_what_lies_wholly_outside_the_view_is_left_out(float x, float y, float z, float radius, bool seen)
    {
        var view = new ViewVolume();
        view.Aim(Camera, 540f / 960f);

        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_part_just_past_the_screens_edge_still_counts_when_its_size_reaches_in()
    {
        var view = new ViewVolume();
        view.Aim(Camera, 540f / 960f);

        // Slide a unit box out sideways until its centre leaves the screen: its half reaching back in must keep it drawn.
        var edge = Enumerable.Range(0, 400).Select(i => i * 0.05f).First(x => !view.Sees(new Vector3(x, 0f, 0f), 0f));
        var box = Matrix4x4.CreateTranslation(edge + 0.4f, 0f, 0f);

        Assert.True(view.Sees(PrimitiveKind.Box, box));
        Assert.False(view.Sees(PrimitiveKind.Box, Matrix4x4.CreateTranslation(edge + 1.5f, 0f, 0f)));
        Assert.True(view.Sees(PrimitiveKind.Box, Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateTranslation(edge + 1.5f, 0f, 0f)));
    }
}
