using System.Numerics;
using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

public class ShapeTests
{
    private readonly PhysicsFixture _f = new();

    [Theory]
    // A 4 x 0.5 plank turned 90 degrees lies along Z.
    [InlineData(90f, 0f, 1.8f, "sphere", true)]
    [InlineData(90f, 1.8f, 0f, "sphere", false)]
    [InlineData(90f, 0.3f, 0f, "sphere", true)]
    [InlineData(90f, 0f, 2.15f, "box", true)]
    [InlineData(90f, 0.6f, 1f, "box", false)]
    // Unturned it lies along X.
    [InlineData(0f, 1.8f, 0f, "sphere", true)]
    [InlineData(0f, 0f, 1.8f, "sphere", false)]
    // Turned 45 degrees: its end reaches the diagonal, a corner-on box beside it does not meet it.
    [InlineData(45f, 1.3f, 1.3f, "sphere", false)]
    [InlineData(45f, 1.3f, -1.3f, "sphere", true)]
    [InlineData(45f, 0.55f, 0.55f, "box", false)]
    public void A_yawed_box_footprint_turns_with_its_object(float yaw, float probeX, float probeZ, string probe, bool meets)
    {
        _f.Record(_f.Box("plank", Vector3.Zero, new Vector3(4f, 1f, 0.5f), trigger: true, yaw: yaw));
        var position = new Vector3(probeX, 0f, probeZ);
        if (probe == "box")
        {
            _f.Box("probe", position, new Vector3(0.4f, 1f, 0.4f));
        }
        else
        {
            _f.Sphere("probe", position, 0.2f);
        }

        Assert.Equal(meets ? ["plank.entered:probe"] : [], _f.Step());
    }

    [Fact]
    public void World_shapes_follow_the_transform_position_yaw_scale_and_parent()
    {
        var parent = _f.T.Create("parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 3f, 2f);
        var child = _f.T.Create("child", parent.transform);
        child.transform.localRotation = Mathx.Quat.Euler(0f, 90f, 0f);
        var box = child.AddComponent<BoxCollider>();
        box.center = new Vector3(1f, 0.5f, 0f);
        box.size = new Vector3(2f, 1f, 1f);
        var capsule = child.AddComponent<CapsuleCollider>();
        capsule.radius = 0.25f;
        capsule.height = 0.2f;

        var boxShape = box.WorldShape();
        var capsuleShape = capsule.WorldShape();

        // Local +X turned 90 degrees points along -Z; sizes grow with the parent's scale.
        AssertNear(new Vector3(10f, 1.5f, -2f), boxShape.Center);
        AssertNear(new Vector3(2f, 1.5f, 1f), boxShape.HalfExtents);
        Assert.Equal(90f, boxShape.YawDegrees, 0.01f);
        AssertNear(new Vector3(9f, 0f, -4f), boxShape.BoundsMin with { Y = 0f });
        Assert.Equal(0.5f, capsuleShape.Radius, 1e-5f);
        // A capsule is never shorter than its width.
        Assert.Equal(0.5f, capsuleShape.HalfExtents.Y, 1e-5f);
    }

    [Fact]
    public void Bad_sizes_are_refused()
    {
        var box = _f.Box("box", Vector3.Zero, Vector3.One);
        var sphere = _f.Sphere("sphere", Vector3.Zero, 1f);

        Assert.Throws<ArgumentOutOfRangeException>(() => box.size = new Vector3(1f, -1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.center = new Vector3(float.PositiveInfinity, 0f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.radius = float.NaN);
        Assert.Equal(Vector3.One, box.size);
        Assert.Equal(1f, sphere.radius);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
