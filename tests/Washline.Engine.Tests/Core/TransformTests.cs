/*
 * Checks that world position, rotation, scale and matrix agree with one another along a chain of
 * parents. The tests build small chains with known local values, then read the world values
 * directly, after a change of parent, after a copy, or after a change higher up. Directions and
 * places that come out of trigonometry are compared within a tolerance through AssertClose. The
 * test of changes above the leaf compares exactly, against a twin chain built from the same local
 * values.
 */
using System.Numerics;
using Washline.Engine.Mathx;
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

/// <summary>World rotations of nested objects, where the parent and the child turn about different axes.</summary>
public class TransformTests
{
    /// <summary>
    /// A distance in world units, which leaves room for rounding in sines and cosines but not for a
    /// wrong axis or order of turns.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private readonly TestWorld _t = new();

    /// <summary>Parent and child turns (Euler degrees), and where the child's forward then points in the world.</summary>
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // Yawed parent, pitched child: pitching up first, then yawing, still looks straight up.
        { new Vector3(0, 90, 0), new Vector3(-90, 0, 0), Vector3.UnitY },
        // Pitched parent, yawed child: the child's turn happens in the parent's tilted frame.
        { new Vector3(-90, 0, 0), new Vector3(0, 90, 0), Vector3.UnitX },
        // Rolled parent, yawed child: the parent's roll turns the child's yaw into a pitch.
        { new Vector3(0, 0, 90), new Vector3(0, 90, 0), Vector3.UnitY },
        // Yaw about yaw, the shape that hides the order.
        { new Vector3(0, 90, 0), new Vector3(0, 90, 0), -Vector3.UnitZ },
    };

    /// <summary>Two turns about different axes, and one about the same axis.</summary>
    public static TheoryData<Vector3, Vector3> TurnPairs => new()
    {
        { new Vector3(0, 90, 0), new Vector3(-90, 0, 0) },
        { new Vector3(-90, 0, 0), new Vector3(0, 90, 0) },
        { new Vector3(30, 0, 45), new Vector3(0, -60, 20) },
        { new Vector3(0, 90, 0), new Vector3(0, 90, 0) },
    };

    /// <summary>
    /// Reads the same direction in four ways, so that no one of them can use another order of turns
    /// than the rest. In the first row the child's pitch takes +Z to +Y and the parent's yaw leaves
    /// it there; composed the other way round, the yaw would give +X and the pitch would keep it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void A_childs_forward_rotation_and_matrix_agree_with_where_its_own_children_are_drawn(Vector3 parentTurn, Vector3 childTurn, Vector3 expectedForward)
    {
        var parent = _t.Create("parent");
        parent.transform.position = new Vector3(2, 0, 0);
        parent.transform.localEulerAngles = parentTurn;
        var child = _t.Create("child", parent.transform);
        child.transform.localPosition = new Vector3(0, 1, 0);
        child.transform.localEulerAngles = childTurn;
        var tip = _t.Create("tip", child.transform);
        tip.transform.localPosition = Vector3.UnitZ;

        // The offsets of parent and child are in both positions and cancel out, leaving the
        // child's forward at length one.
        var drawnForward = tip.transform.position - child.transform.position;
        AssertClose(expectedForward, drawnForward);
        AssertClose(expectedForward, child.transform.forward);
        // TransformNormal leaves out the matrix's translation, so only the turn is compared.
        AssertClose(expectedForward, Vector3.TransformNormal(Vector3.UnitZ, child.transform.localToWorldMatrix));
        // The tip has no turn of its own, so its world rotation has to equal the child's.
        AssertClose(expectedForward, Vector3.Transform(Vector3.UnitZ, tip.transform.rotation));
    }

    [Theory]
    [MemberData(nameof(TurnPairs))]
    public void Re_parenting_with_keep_world_leaves_the_object_and_its_children_where_they_were(Vector3 firstTurn, Vector3 secondTurn)
    {
        var first = _t.Create("first");
        first.transform.localEulerAngles = firstTurn;
        var second = _t.Create("second");
        second.transform.position = new Vector3(0, 0, 3);
        second.transform.localEulerAngles = secondTurn;
        var moved = _t.Create("moved", first.transform);
        moved.transform.localPosition = new Vector3(1, 0, 0);
        moved.transform.localEulerAngles = new Vector3(-90, 0, 0);
        var child = _t.Create("child", moved.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);
        // The three values are read before the change of parent; Vector3 is a struct, so these are
        // copies that the move can't alter.
        var childBefore = child.transform.position;
        var forwardBefore = moved.transform.forward;
        var upBefore = moved.transform.up;

        moved.transform.SetParent(second.transform, keepWorld: true);

        AssertClose(childBefore, child.transform.position);
        // Forward alone would miss a roll about that axis; forward and up together settle the
        // whole rotation.
        AssertClose(forwardBefore, moved.transform.forward);
        AssertClose(upBefore, moved.transform.up);
    }

    /// <summary>
    /// The pitch of -90 takes the child's local +Z to world +Y. To stay there under a holder yawed
    /// by 90, the new local turn must pitch first and then undo the yaw. With those two swapped,
    /// the child would land at (0, 0, 1).
    /// </summary>
    [Fact]
    public void A_pitched_objects_child_stays_above_it_when_the_object_is_re_parented_keeping_its_place()
    {
        var holder = _t.Create("holder");
        holder.transform.localEulerAngles = new Vector3(0, 90, 0);
        var pitched = _t.Create("pitched");
        pitched.transform.localEulerAngles = new Vector3(-90, 0, 0);
        var child = _t.Create("child", pitched.transform);
        child.transform.localPosition = Vector3.UnitZ;
        AssertClose(Vector3.UnitY, child.transform.position);

        pitched.transform.SetParent(holder.transform, keepWorld: true);

        AssertClose(Vector3.UnitY, child.transform.position);
    }

    [Theory]
    [MemberData(nameof(TurnPairs))]
    public void A_copy_made_under_a_turned_parent_faces_the_world_rotation_asked_for(Vector3 parentTurn, Vector3 copyTurn)
    {
        var parent = _t.Create("parent");
        parent.transform.localEulerAngles = parentTurn;
        var template = _t.Create("template");
        var asked = Quat.Euler(copyTurn);

        // Position and rotation are given in world terms even with a parent, so the copy's local
        // turn must make up for the parent's. Under a parent yawed by 90, a copy asked for a yaw
        // of 90 needs no local turn at all.
        var copy = Component.Instantiate(template, new Vector3(1, 2, 3), asked, parent.transform);

        AssertClose(Vector3.Transform(Vector3.UnitZ, asked), copy.transform.forward);
        AssertClose(Vector3.Transform(Vector3.UnitY, asked), copy.transform.up);
        AssertClose(new Vector3(1, 2, 3), copy.transform.position);
    }

    /// <summary>Changes made to a root → middle → leaf chain after the leaf's world values were read.</summary>
    public static TheoryData<string> ChangesAbove => new()
    {
        "root moved",
        "root turned",
        "root scaled",
        "middle put elsewhere in the world",
        "middle turned in the world",
        "middle moved under another parent",
        "leaf taken off the chain",
        "root set again to what it was",
    };

    /// <summary>
    /// Guards against world values that are kept after something above them has changed. The
    /// strings are matched literally in the switch, so a new entry in ChangesAbove needs its own
    /// case here.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesAbove))]
    public void World_values_read_before_a_change_above_follow_it(string change)
    {
        var other = _t.Create("other");
        other.transform.localPosition = new Vector3(-4, 1, 2);
        other.transform.localEulerAngles = new Vector3(0, 30, 0);
        var root = _t.Create("root");
        root.transform.localPosition = new Vector3(1, 0, 2);
        root.transform.localEulerAngles = new Vector3(0, 45, 0);
        var middle = _t.Create("middle", root.transform);
        middle.transform.localPosition = new Vector3(0, 1, 3);
        // X and Y are scaled differently above a leaf that is turned about Z, which skews the
        // leaf's frame. A rotation and a scale can't express that, so comparing the matrix adds to
        // comparing the other values.
        middle.transform.localScale = new Vector3(2, 1, 2);
        var leaf = _t.Create("leaf", middle.transform);
        leaf.transform.localPosition = new Vector3(1, 0, 0);
        leaf.transform.localEulerAngles = new Vector3(0, 0, 20);

        // Read (some of) the world values first, so whatever is kept of them must be let go by the change.
        _ = leaf.transform.rotation;
        _ = leaf.transform.position;
        _ = middle.transform.lossyScale;
        _ = leaf.transform.localToWorldMatrix;
        _ = leaf.transform.InverseTransformPoint(Vector3.One);

        switch (change)
        {
            case "root moved":
                root.transform.localPosition = new Vector3(5, 0, -1);
                break;
            case "root turned":
                root.transform.localEulerAngles = new Vector3(0, -120, 0);
                break;
            case "root scaled":
                // Multiplied with the middle's own (2, 1, 2), this gives the middle a world scale
                // of (1, 3, 1).
                root.transform.localScale = new Vector3(0.5f, 3, 0.5f);
                break;
            case "middle put elsewhere in the world":
                // Set in world terms: the middle's local position is worked out from the root, and
                // the leaf has to follow although its own local values stay as they are.
                middle.transform.position = new Vector3(7, 2, 7);
                break;
            case "middle turned in the world":
                middle.transform.rotation = Quat.Euler(10, 80, 0);
                break;
            case "middle moved under another parent":
                // The local values are kept, so the world values jump. Keeping the world place
                // instead would leave the leaf nearly where it was, and a stale value could pass.
                middle.transform.SetParent(other.transform, keepWorld: false);
                break;
            case "leaf taken off the chain":
                // With no parent left, the leaf's local position (1, 0, 0) becomes its world
                // position.
                leaf.transform.SetParent(null, keepWorld: false);
                break;
            case "root set again to what it was":
                root.transform.localPosition = new Vector3(1, 0, 2);
                break;
        }

        // Built after the change, so it takes over the local values the change left behind and has
        // no earlier world values to fall back on.
        var twin = FreshCopyOf(leaf.transform);
        // Exact equality is fair here, because both chains hold the same local values and go
        // through the same arithmetic.
        Assert.Equal(twin.position, leaf.transform.position);
        Assert.Equal(twin.rotation, leaf.transform.rotation);
        Assert.Equal(twin.lossyScale, leaf.transform.lossyScale);
        Assert.Equal(twin.localToWorldMatrix, leaf.transform.localToWorldMatrix);
        Assert.Equal(twin.InverseTransformPoint(Vector3.One), leaf.transform.InverseTransformPoint(Vector3.One));
    }

    /// <summary>A new chain with the same local values as the transform and everything above it, read for the first time.</summary>
    private Transform FreshCopyOf(Transform transform)
    {
        // Climbs to the root before creating anything, so the twins are made from the top down and
        // each has its parent ready. A transform without a parent ends the climb.
        var parent = transform.parent is null ? null : FreshCopyOf(transform.parent);
        var copy = _t.Create("twin of " + transform.sceneObject.name, parent).transform;
        // Only local values are copied; copying world values would carry a stale one over into the
        // twin and hide it.
        copy.localPosition = transform.localPosition;
        copy.localRotation = transform.localRotation;
        copy.localScale = transform.localScale;
        return copy;
    }

    /// <summary>
    /// A NaN in either vector fails too, since a comparison with NaN is false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
