/*
 * Checks when a solid contact is reported: once to each side when a moving character meets a
 * solid, and again only after it has backed off. Recorders are put on the colliders whose hooks
 * matter, StepsHeard runs the world, and the tests compare the lines gathered. Their order counts
 * too: in these scenes the object created first is heard first, not the one that moved.
 */
using System.Numerics;
using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

public class ContactTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void Pushing_into_a_wall_reports_one_contact_to_both_sides_until_the_character_backs_off()
    {
        _f.Record(_f.Box("wall", new Vector3(2f, 1.5f, 0f), new Vector3(1f, 3f, 20f)));
        var walker = _f.Character("walker", Vector3.Zero, speed: new Vector3(3f, 0f, 0f));
        _f.Record(walker);
        var stepper = walker.GetComponent<Walker>()!;

        var heard = StepsHeard(40);
        Assert.Equal(["wall.contact:walker", "walker.contact:wall"], heard);

        // Sliding along the wall keeps touching it: still no repeat.
        stepper.speed = new Vector3(3f, 0f, 3f);
        // Sliding covers 20 * 0.06 = 1.2 along a wall that reaches 10 to each side, so contact is
        // not lost at its end.
        Assert.Empty(StepsHeard(20));

        stepper.speed = new Vector3(-3f, 0f, 0f);
        // Backing off by 0.6 ends the contact without any message.
        Assert.Empty(StepsHeard(10));
        stepper.speed = new Vector3(3f, 0f, 0f);
        Assert.Equal(["wall.contact:walker", "walker.contact:wall"], StepsHeard(20));
    }

    [Fact]
    public void Two_solids_that_touch_without_a_character_moving_report_nothing()
    {
        _f.Record(_f.Box("crate", Vector3.Zero, Vector3.One));
        _f.Record(_f.Sphere("ball", new Vector3(0.5f, 0f, 0f), 0.5f));

        Assert.Empty(StepsHeard(5));
    }

    [Fact]
    public void A_character_walking_into_a_character_reports_the_contact_to_both()
    {
        _f.Record(_f.Character("standing", new Vector3(2f, 0f, 0f)));
        _f.Record(_f.Character("walker", Vector3.Zero, speed: new Vector3(3f, 0f, 0f)));

        Assert.Equal(["standing.contact:walker", "walker.contact:standing"], StepsHeard(30));
    }

    [Fact]
    public void Walking_through_a_trigger_is_no_contact()
    {
        _f.Record(_f.Box("zone", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true));
        _f.Character("walker", Vector3.Zero, speed: new Vector3(5f, 0f, 0f));

        // Entered and staying lines are expected here, so only contact lines are ruled out.
        Assert.DoesNotContain(StepsHeard(50), line => line.Contains("contact"));
    }

    /// <summary>
    /// Gathers lines step by step because the fixture clears its journal at the start of each step.
    /// </summary>
    private List<string> StepsHeard(int steps)
    {
        var heard = new List<string>();
        for (var i = 0; i < steps; i++)
        {
            heard.AddRange(_f.Step());
        }

        return heard;
    }
}
