/*
 * Checks two pure calculations behind labels pinned to world points: whether a point lies far
 * enough ahead of the camera, and where the label's box lands on screen.
 */
using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering.Ui;

namespace Washline.Desktop.Tests.Rendering.Ui;

public class WorldLabelRendererTests
{
    /// <summary>
    /// The view runs along (0, -1, -1)/√2, so depth is easy to work out: (10, 10, 10) is level with
    /// the camera at depth 0, 9.9965 gives about 0.005 and must fail, 9.99 gives about 0.014 and
    /// must pass.
    /// </summary>
    private static readonly Camera3D Camera = new(new Vector3(0, 10, 10), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(-30f, 0f, -40f, true)]
    [InlineData(0f, 20f, 20f, false)]
    [InlineData(10f, 10f, 10f, false)]
    [InlineData(0f, 9.9965f, 9.9965f, false)]
    [InlineData(0f, 9.99f, 9.99f, true)]
    public void Only_points_beyond_the_near_plane_get_a_label(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, WorldLabelRenderer.IsInFront(Camera, new Vector3(x, y, z)));
    }

    [Fact]
    public void A_camera_looking_nowhere_shows_no_labels()
    {
        var blind = new Camera3D(Vector3.One, Vector3.One, Vector3.UnitY, 45f, CameraProjection.Perspective);

        Assert.False(WorldLabelRenderer.IsInFront(blind, Vector3.Zero));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 75f, 185f)] // centred on the point
    [InlineData(0.5f, 1f, 75f, 170f)] // standing on it, as over a machine: the box ends at the point
    [InlineData(0f, 0f, 100f, 200f)] // hanging from it by its top-left corner
    public void A_labels_pivot_sits_on_its_point(float pivotX, float pivotY, float left, float top)
    {
        // Padding of 5 on both sides turns 40×20 into 50×30; pivot (0.5, 1) then gives left 100 -
        // 25 and top 200 - 30.
        var box = WorldLabelRenderer.Box(new Vector2(100f, 200f), new Vector2(40f, 20f), 5f, new Vector2(pivotX, pivotY));

        Assert.Equal(new Rectangle(left, top, 50f, 30f), box);
    }
}
