using System.Numerics;
using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

/// <summary>Collider hooks go to the components of the object as it stands, however its components change.</summary>
public class HookListenerTests
{
    private readonly PhysicsFixture _f = new();
    private readonly SphereCollider _walker;

    public HookListenerTests()
    {
        _f.Box("zone", Vector3.Zero, Vector3.One * 4f, trigger: true);
        _walker = _f.Sphere("walker", Vector3.Zero, 0.5f);
    }

    [Fact]
    public void Components_added_or_removed_between_steps_hear_from_the_next_step()
    {
        var first = _f.Record(_walker, "first");
        Assert.Equal(["first.entered:zone"], _f.Step());

        _f.Record(_walker, "second");
        Assert.Equal(["first.staying:zone", "second.staying:zone"], _f.Step());

        Component.Destroy(first);
        _f.Step();
        Assert.Equal(["second.staying:zone"], _f.Step());
    }

    [Fact]
    public void An_object_that_had_no_one_to_hear_staying_hears_it_once_a_listener_is_added()
    {
        var adder = _walker.sceneObject.AddComponent<RecorderAdder>();
        adder.journal = _f.Journal;
        _f.Step();
        var added = _walker.sceneObject.GetComponent<PhysicsRecorder>()!;
        Component.Destroy(added);
        _f.Step();

        // Staying went to no one for a step; a recorder put on now hears it from the next step.
        Assert.Empty(_f.Step());
        _f.Record(_walker, "late");
        Assert.Equal(["late.staying:zone"], _f.Step());
    }

    [Fact]
    public void A_hook_that_changes_the_components_affects_only_later_messages()
    {
        var adder = _walker.sceneObject.AddComponent<RecorderAdder>();
        adder.journal = _f.Journal;
        adder.silenced = _f.Record(_walker, "later");

        // The recorder added mid-message does not hear it; the one switched off before its turn does not either.
        Assert.Empty(_f.Step());
        Assert.Equal(["added.staying:zone"], _f.Step());
    }
}
