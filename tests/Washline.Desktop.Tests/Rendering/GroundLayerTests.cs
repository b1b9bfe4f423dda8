/*
 * Pins the rule by which `SceneRenderer.IsGround` tells flat floor boxes from other parts. Each
 * row of `Cases` gives a mesh, its world matrix and the expected answer, and the single theory
 * compares them, with the row's name as the failure message.
 */
using System.Numerics;
using Washline.Desktop.Rendering;
using Washline.Engine.Rendering;

namespace Washline.Desktop.Tests.Rendering;

public class GroundLayerTests
{
    /// <summary>
    /// Height and tilt decide the box rows: the pad spans 0 to 0.02, the shelf board floats from
    /// 0.41 to 0.49, and the crate rises to 0.5.
    /// </summary>
    public static TheoryData<string, PrimitiveMesh, Matrix4x4, bool> Cases => new()
    {
        { "the floor, its top at 0", PrimitiveMesh.Box, Box(new Vector3(14f, 0.1f, 22f), -0.05f), true },
        { "a pad on it", PrimitiveMesh.Box, Box(new Vector3(2.2f, 0.02f, 2.2f), 0.01f), true },
        { "a pad turned about the vertical", PrimitiveMesh.Box, Matrix4x4.CreateScale(2f, 0.02f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 0.01f, 1f), true },
        { "a shelf board, off the floor", PrimitiveMesh.Box, Box(new Vector3(1.8f, 0.08f, 0.6f), 0.45f), false },
        { "a crate standing on the floor", PrimitiveMesh.Box, Box(new Vector3(0.6f, 0.5f, 0.6f), 0.25f), false },
        { "a thin panel on its side", PrimitiveMesh.Box, Matrix4x4.CreateScale(1f, 0.02f, 1f) * Matrix4x4.CreateRotationX(MathF.PI / 2f), false },
        { "a flat disc is a mesh of its own", PrimitiveMesh.Cylinder, Box(new Vector3(1f, 0.02f, 1f), 0.01f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Flat_boxes_lying_on_the_floor_are_painted_as_ground(string what, PrimitiveMesh mesh, Matrix4x4 world, bool ground)
    {
        Assert.True(ground == SceneRenderer.IsGround(mesh, world), what);
    }

    /// <summary>
    /// Scales before it translates, so `centreY` stays in world units: 0.1 high at -0.05 puts the
    /// top at 0.
    /// </summary>
    private static Matrix4x4 Box(Vector3 size, float centreY) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0f, centreY, 0f);
}
