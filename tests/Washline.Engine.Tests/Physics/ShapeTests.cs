/*
 * Checks where box, sphere and capsule colliders stand in the world and whether their turned
 * footprints meet. Two of the theories go different ways: one places a trigger plank and a probe
 * and reads the lines that a physics step reports, the other compares WorldShape results directly.
 * BoxAndCapsule builds the same small hierarchy twice, so that a collider changed after use can be
 * compared with one built for the final placement. AssertSame is for such equal calculations and
 * compares exactly, while AssertNear allows for rounding against values worked out by hand.
 */
using System.Numerics;
using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

public class ShapeTests
{
    private readonly PhysicsFixture _f = new();

    /// <summary>
    /// The plank's half sizes are 2 along its length and 0.25 across. Turned 90 degrees, a sphere
    /// of radius 0.2 at x = 0.3 meets it because 0.3 is less than 0.25 + 0.2, and a box centred at
    /// z = 2.15 meets it because its near face is at 1.95. At 45 degrees the box at (0.55, 0.55) is
    /// inside the plank's axis-aligned bounds, which reach about 1.59, but its nearest corner is
    /// about 0.49 from the plank's centre line, so a test of bounds alone would wrongly report it.
    /// </summary>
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
        // The recorder goes on the plank and not on the probe, so a meeting gives one line, not
        // one from each side.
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

    /// <summary>
    /// The parent is scaled by 3 in height but 2 in X and Z, so a result that mixes up the axes
    /// shows in the numbers.
    /// </summary>
    [Fact]
    public void World_shapes_follow_the_transform_position_yaw_scale_and_parent()
    {
        var parent = _f.T.Create("parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 3f, 2f);
        var child = _f.T.Create("child", parent.transform);
        child.transform.localRotation = Mathx.Quat.Euler(0f, 90f, 0f);
        var box = child.AddComponent<BoxCollider>();
        // Scaled by (2, 3, 2) this centre becomes (2, 1.5, 0), the 90 degree turn makes it (0,
        // 1.5, -2), and the parent's position moves it to (10, 1.5, -2).
        box.center = new Vector3(1f, 0.5f, 0f);
        box.size = new Vector3(2f, 1f, 1f);
        var capsule = child.AddComponent<CapsuleCollider>();
        capsule.radius = 0.25f;
        capsule.height = 0.2f;

        var boxShape = box.WorldShape();
        var capsuleShape = capsule.WorldShape();

        // Local +X turned 90 degrees points along -Z; sizes grow with the parent's scale.
        AssertNear(new Vector3(10f, 1.5f, -2f), boxShape.Center);
        // Half extents stay in the box's own axes: half of (2, 1, 1) times (2, 3, 2) is (2, 1.5,
        // 1), with the turn kept apart in YawDegrees.
        AssertNear(new Vector3(2f, 1.5f, 1f), boxShape.HalfExtents);
        Assert.Equal(90f, boxShape.YawDegrees, 0.01f);
        // The bounds do include the turn, which swaps the X and Z half extents: 10 - 1 = 9 and -2
        // - 2 = -4. Y is set to zero on the actual value, so height is not compared here.
        AssertNear(new Vector3(9f, 0f, -4f), boxShape.BoundsMin with { Y = 0f });
        // The radius grows with the horizontal scale, 0.25 * 2 = 0.5. The height gives 0.2 * 3 / 2
        // = 0.3 as half extent, which is less than the radius and is therefore raised to 0.5.
        Assert.Equal(0.5f, capsuleShape.Radius, 1e-5f);
        // A capsule is never shorter than its width.
        Assert.Equal(0.5f, capsuleShape.HalfExtents.Y, 1e-5f);
    }

    [Theory]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("parent turned")]
    [InlineData("object moved under another parent")]
    [InlineData("centre moved")]
    [InlineData("sizes changed")]
    public void A_world_shape_read_before_a_change_follows_it(string change)
    {
        var (box, capsule) = BoxAndCapsule("first", new Vector3(10f, 0f, 0f));
        var other = _f.T.Create("other");
        other.transform.position = new Vector3(-3f, 0f, 4f);
        // Both shapes are read and a step is run before the change, so a result remembered from
        // the old placement would fail the comparison below.
        _ = box.WorldShape();
        _ = capsule.WorldShape();
        _f.Step();

        var parent = box.transform.parent!;
        switch (change)
        {
            case "parent moved":
                parent.position = new Vector3(2f, 1f, -5f);
                break;
            case "parent scaled":
                parent.localScale = new Vector3(1f, 0.5f, 3f);
                break;
            case "parent turned":
                parent.rotation = Mathx.Quat.Euler(0f, 30f, 0f);
                break;
            case "object moved under another parent":
                // The local placement is kept, so the colliders land elsewhere in the world, below
                // a parent with another position and scale.
                box.transform.SetParent(other.transform, keepWorld: false);
                break;
            case "centre moved":
                box.center = new Vector3(0f, 0.5f, 2f);
                capsule.center = new Vector3(-1f, 1f, 0f);
                break;
            case "sizes changed":
                box.size = new Vector3(3f, 2f, 0.5f);
                capsule.radius = 0.75f;
                capsule.height = 4f;
                break;
        }

        // What a collider that never stood anywhere else reports for the same placement and sizes.
        var (freshBox, freshCapsule) = BoxAndCapsule("fresh", Vector3.Zero);
        // The parent is read again from the box from here on, because in the case that changes
        // parents it is no longer the one held in the local variable.
        var freshParent = freshBox.transform.parent!;
        freshParent.SetParent(box.transform.parent!.parent, keepWorld: false);
        freshParent.localPosition = box.transform.parent!.localPosition;
        freshParent.localRotation = box.transform.parent!.localRotation;
        freshParent.localScale = box.transform.parent!.localScale;
        // The child's position and rotation are copied but not its scale, which no case changes. A
        // new case that scales the child must copy that here too.
        freshBox.transform.localPosition = box.transform.localPosition;
        freshBox.transform.localRotation = box.transform.localRotation;
        (freshBox.center, freshBox.size) = (box.center, box.size);
        (freshCapsule.center, freshCapsule.radius, freshCapsule.height) = (capsule.center, capsule.radius, capsule.height);
        // Exact equality is fair because both sides run the same arithmetic on the same local
        // values.
        AssertSame(freshBox.WorldShape(), box.WorldShape());
        AssertSame(freshCapsule.WorldShape(), capsule.WorldShape());
    }

    [Fact]
    public void Bad_sizes_are_refused()
    {
        var box = _f.Box("box", Vector3.Zero, Vector3.One);
        var sphere = _f.Sphere("sphere", Vector3.Zero, 1f);

        // One negative component is enough to refuse the whole vector.
        Assert.Throws<ArgumentOutOfRangeException>(() => box.size = new Vector3(1f, -1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.center = new Vector3(float.PositiveInfinity, 0f, 0f));
        // NaN makes ordinary comparisons false, so a check written as "less than zero" would let
        // it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.radius = float.NaN);
        // A refused value must leave the earlier one in place, not a partly assigned one.
        Assert.Equal(Vector3.One, box.size);
        Assert.Equal(1f, sphere.radius);
    }

    /// <summary>A turned box and a capsule on one object, below a scaled parent placed at <paramref name="at"/>.</summary>
    private (BoxCollider Box, CapsuleCollider Capsule) BoxAndCapsule(string name, Vector3 at)
    {
        var parent = _f.T.Create(name + " parent");
        parent.transform.position = at;
        // X and Z are scaled and Y is not, so the comparison covers a turned child below an uneven
        // scale.
        parent.transform.localScale = new Vector3(2f, 1f, 2f);
        var child = _f.T.Create(name, parent.transform);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        child.transform.localRotation = Mathx.Quat.Euler(0f, 60f, 0f);
        var box = child.AddComponent<BoxCollider>();
        box.center = new Vector3(0.5f, 0.5f, 0f);
        box.size = new Vector3(2f, 1f, 1f);
        var capsule = child.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        return (box, capsule);
    }

    private static void AssertSame(ColliderShape expected, ColliderShape actual)
    {
        Assert.Equal(expected.Kind, actual.Kind);
        Assert.Equal(expected.Center, actual.Center);
        Assert.Equal(expected.HalfExtents, actual.HalfExtents);
        Assert.Equal(expected.YawDegrees, actual.YawDegrees);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
