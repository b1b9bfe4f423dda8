/*
 * Checks which volume events colliders report, to whom and in what order. Each test places
 * colliders through the fixture, attaches recorders to those it wants to hear, changes something
 * and compares the lines returned by the next physics step. Lines read as listener, event and
 * other collider, and an object without a recorder adds none. Events depend on the state found at
 * a step compared with the one before, so many tests run a step first to set up the pairs.
 */
using System.Numerics;
using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

public class VolumeEventTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void Entered_staying_and_left_reach_both_sides_in_step_order()
    {
        // The zone reaches from -1 to 1 on each axis. The walker's near edge is at 4.5 when it
        // stands at x = 5, and it spans 0 to 1 when it stands at 0.5.
        _f.Record(_f.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true));
        var walker = _f.Sphere("walker", new Vector3(5f, 0f, 0f), 0.5f);
        _f.Record(walker);

        Assert.Empty(_f.Step());
        walker.transform.position = new Vector3(0.5f, 0f, 0f);
        Assert.Equal(["zone.entered:walker", "walker.entered:zone"], _f.Step());
        Assert.Equal(["zone.staying:walker", "walker.staying:zone"], _f.Step());
        Assert.Equal(["zone.staying:walker", "walker.staying:zone"], _f.Step());
        walker.transform.position = new Vector3(5f, 0f, 0f);
        Assert.Equal(["zone.left:walker", "walker.left:zone"], _f.Step());
        Assert.Empty(_f.Step());
    }

    [Fact]
    public void Within_a_step_leaving_comes_before_entering_and_pairs_follow_registration_order()
    {
        // The two pads overlap between z = -0.5 and 0.5, so they form a pair of their own and the
        // walker at z = 0 enters both at once.
        _f.Record(_f.Box("oldPad", new Vector3(10f, 0f, -0.5f), Vector3.One * 2f, trigger: true));
        _f.Record(_f.Box("newPad", new Vector3(10f, 0f, 0.5f), Vector3.One * 2f, trigger: true));
        _f.Record(_f.Box("home", Vector3.Zero, Vector3.One * 2f, trigger: true));
        var walker = _f.Sphere("walker", Vector3.Zero, 0.25f);
        _f.Record(walker);
        // Sets up the walker's pair with home and the pair of pads. Their entered lines are not
        // checked.
        _f.Step();

        // Home was registered after both pads, yet its left lines must come first. The remaining
        // pairs then go by registration: oldPad with newPad, oldPad with walker, newPad with
        // walker.
        walker.transform.position = new Vector3(10f, 0f, 0f);
        Assert.Equal(
            [
                "home.left:walker", "walker.left:home",
                "oldPad.staying:newPad", "newPad.staying:oldPad",
                "oldPad.entered:walker", "walker.entered:oldPad",
                "newPad.entered:walker", "walker.entered:newPad",
            ],
            _f.Step());
    }

    public enum Exit
    {
        WalkerColliderDisabled,
        /// <summary>
        /// Both changes happen between two steps, so the step finds the same overlap as before and
        /// reports staying.
        /// </summary>
        WalkerColliderDisabledAndEnabledAgain,
        /// <summary>
        /// The walker's recorder is on the deactivated object and hears nothing, so the zone alone
        /// reports the exit. Disabling just the collider leaves that recorder listening.
        /// </summary>
        WalkerDeactivated,
        /// <summary>
        /// The object still takes part in the next step, as destruction waits for the end of the
        /// frame. In the step after that the zone alone is left to report.
        /// </summary>
        WalkerDestroyed,
        ZoneColliderDisabled,
        /// <summary>
        /// The zone still overlaps the walker, but a pair without a trigger does not count as a
        /// volume, so the pair ends.
        /// </summary>
        ZoneMadeSolid,
    }

    [Theory]
    [InlineData(Exit.WalkerColliderDisabled, "zone.left:walker walker.left:zone", "")]
    [InlineData(Exit.WalkerColliderDisabledAndEnabledAgain, "zone.staying:walker walker.staying:zone", "zone.staying:walker walker.staying:zone")]
    [InlineData(Exit.WalkerDeactivated, "zone.left:walker", "")]
    [InlineData(Exit.WalkerDestroyed, "zone.staying:walker walker.staying:zone", "zone.left:walker")]
    [InlineData(Exit.ZoneColliderDisabled, "zone.left:walker walker.left:zone", "")]
    [InlineData(Exit.ZoneMadeSolid, "zone.left:walker walker.left:zone", "")]
    public void Leaving_a_volume_other_than_by_walking_out_is_reported_at_the_next_step(Exit exit, string firstStep, string secondStep)
    {
        var zone = _f.Box("zone", Vector3.Zero, Vector3.One * 4f, trigger: true);
        _f.Record(zone);
        var walker = _f.Sphere("walker", Vector3.Zero, 0.5f);
        _f.Record(walker);
        _f.Step();
        _f.Step();

        // Emptied so that the check after the switch sees just what the change itself wrote: the
        // exit must wait for a step and not be reported from inside the setter.
        _f.Journal.Clear();
        switch (exit)
        {
            case Exit.WalkerColliderDisabled: walker.enabled = false; break;
            case Exit.WalkerColliderDisabledAndEnabledAgain: walker.enabled = false; walker.enabled = true; break;
            case Exit.WalkerDeactivated: walker.sceneObject.SetActive(false); break;
            case Exit.WalkerDestroyed: Component.Destroy(walker.sceneObject); break;
            case Exit.ZoneColliderDisabled: zone.enabled = false; break;
            case Exit.ZoneMadeSolid: zone.isTrigger = false; break;
        }

        Assert.Empty(_f.Journal);
        Assert.Equal(Lines(firstStep), _f.Step());
        Assert.Equal(Lines(secondStep), _f.Step());
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void Only_pairs_with_a_trigger_report_volumes(bool firstIsTrigger, bool secondIsTrigger, bool reported)
    {
        // The shapes overlap in each case, with the box reaching x = 0.5 and the sphere starting
        // at -0.1, so the trigger flags alone decide. One trigger is enough for both sides to
        // hear.
        _f.Record(_f.Box("a", Vector3.Zero, Vector3.One, firstIsTrigger));
        _f.Record(_f.Sphere("b", new Vector3(0.4f, 0f, 0f), 0.5f, secondIsTrigger));

        var heard = _f.Step();

        Assert.Equal(reported ? ["a.entered:b", "b.entered:a"] : [], heard);
    }

    [Theory]
    [InlineData(0f, 0.1f, true)]
    [InlineData(1.9f, 3f, true)]
    [InlineData(2.1f, 3f, false)]
    [InlineData(-1f, 0f, false)]
    public void A_volume_must_share_height_with_the_character(float bottom, float top, bool reported)
    {
        // Turns the two heights into a centre and a size: 1.9 and 3 give a box centred at 2.45 and
        // 1.1 high. The case from -1 to 0 merely touches the character's feet, which does not
        // count as sharing height.
        var zone = _f.Box("zone", new Vector3(0f, (bottom + top) / 2f, 0f), new Vector3(2f, top - bottom, 2f), trigger: true);
        _f.Record(zone);
        _f.Character("walker", Vector3.Zero);

        Assert.Equal(reported ? ["zone.entered:walker"] : [], _f.Step());
    }

    [Fact]
    public void A_disabled_character_controller_is_not_seen_by_volumes()
    {
        _f.Record(_f.Box("zone", Vector3.Zero, Vector3.One * 4f, trigger: true));
        var walker = _f.Character("walker", new Vector3(-5f, 0f, 0f));
        walker.enabled = false;

        walker.Move(new Vector3(5f, 0f, 0f));

        Assert.Empty(_f.Step());
        // Shows that the disabled controller really moved into the middle of the zone, so the
        // empty step is not due to it having stayed outside.
        Assert.Equal(0f, walker.transform.position.X);
    }

    [Fact]
    public void Copies_of_a_volume_template_report_separately()
    {
        // The template stands at x = 50, out of the walker's reach, so that it adds no walker line
        // of its own.
        var template = _f.Box("pad", new Vector3(50f, 0f, 0f), Vector3.One * 2f, trigger: true);
        _f.Record(template);
        var left = Component.Instantiate(template, new Vector3(-0.5f, 0f, 0f), Quaternion.Identity);
        var right = Component.Instantiate(template, new Vector3(0.5f, 0f, 0f), Quaternion.Identity);
        left.sceneObject.name = "left";
        right.sceneObject.name = "right";
        foreach (var (copy, label) in new[] { (left, "left"), (right, "right") })
        {
            // Each copy's recorder gets its own label, since the lines could not be told apart
            // otherwise.
            var recorder = copy.GetComponent<PhysicsRecorder>()!;
            recorder.journal = _f.Journal;
            recorder.label = label;
        }

        _f.Sphere("walker", Vector3.Zero, 0.25f);

        // The copies also overlap each other and may report that, so just the lines about the
        // walker are compared.
        var heard = _f.Step().Where(line => line.EndsWith(":walker"));

        Assert.Equal(["left.entered:walker", "right.entered:walker"], heard);
    }

    [Fact]
    public void Ignored_layers_do_not_meet()
    {
        _f.Record(_f.Box("zone", Vector3.Zero, Vector3.One * 4f, trigger: true)).sceneObject.layer = 9;
        var walker = _f.Sphere("walker", Vector3.Zero, 0.5f);
        walker.sceneObject.layer = 8;
        _f.Physics.Layers.Ignore(8, 9);
        Assert.Empty(_f.Step());

        // The layers are named in the opposite order to show that the rule is symmetric. Nothing
        // moves, yet the pair now counts as entered.
        _f.Physics.Layers.Ignore(9, 8, ignore: false);
        Assert.Equal(["zone.entered:walker"], _f.Step());
    }

    /// <summary>
    /// Splits an expected text at its spaces. Dropping empty entries makes a text without events an
    /// empty array, where a plain split would give one blank entry that matches no step.
    /// </summary>
    private static string[] Lines(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
