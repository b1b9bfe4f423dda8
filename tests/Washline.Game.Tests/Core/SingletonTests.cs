/*
 * Covers the two singleton bases: one registers the first copy that wakes and removes later ones,
 * the other creates its instance when Instance is first read. Removal takes effect at the end of a
 * frame, so the tests step before checking what is gone.
 */
using Managers;
using Washline.Engine;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Core;

public class SingletonTests : GameTest
{
    public sealed class Solo : SingletonBehaviour<Solo>
    {
        public int registrations;

        /// <summary>
        /// Counts the calls, so a duplicate that was wrongly registered would show a 1.
        /// </summary>
        protected override void InstanceSet() => registrations++;
    }

    public sealed class Lazy : SingletonBehaviourAutoCreated<Lazy>
    {
    }

    [Fact]
    public void The_first_copy_registers_and_a_duplicate_logs_and_goes_at_the_end_of_the_frame()
    {
        Solo first = null!, second = null!;
        SceneObject secondObject = null!;
        T.Build(() =>
        {
            first = T.Create("first").AddComponent<Solo>();
            secondObject = T.Create("second");
            second = secondObject.AddComponent<Solo>();
        });

        Assert.Same(first, Solo.Instance);
        Assert.Equal(1, first.registrations);
        Assert.Equal(0, second.registrations);
        Assert.Contains("Singleton object already defined: second", T.Log.Messages);
        // The duplicate has been rejected but not yet removed, so code running in this frame can
        // still reach it.
        Assert.False(second == null);

        T.Step();

        Assert.True(second == null);
        // Only the component goes; the object that carried it remains.
        Assert.False(secondObject == null);
        Assert.Same(first, Solo.Instance);
    }

    [Fact]
    public void Destroying_the_registered_copy_empties_Instance_and_a_later_copy_takes_over()
    {
        var first = T.Create("first").AddComponent<Solo>();
        var duplicate = T.Create("dup").AddComponent<Solo>();
        T.Step();
        Assert.Same(first, Solo.Instance);

        Component.Destroy(first);
        T.Step();
        // The duplicate was destroyed earlier and not kept in reserve, so Instance stays empty
        // until a new copy wakes.
        Assert.Null(Solo.Instance);

        var next = T.Create("next").AddComponent<Solo>();
        Assert.Same(next, Solo.Instance);
        Assert.True(duplicate == null);
    }

    [Fact]
    public void Destroying_a_duplicate_leaves_Instance_alone()
    {
        var first = T.Create("first").AddComponent<Solo>();
        var duplicate = T.Create("dup").AddComponent<Solo>();
        // Destroyed by hand in the frame it was rejected. Its teardown may clear Instance only
        // when it is the registered copy.
        Component.Destroy(duplicate);
        T.Step();
        Assert.Same(first, Solo.Instance);
    }

    [Fact]
    public void The_auto_created_instance_is_made_once_on_an_object_named_TAutoCreated()
    {
        var a = Lazy.Instance;
        var b = Lazy.Instance;

        Assert.Same(a, b);
        // The second read must find the first instance, so a single object carries this name.
        Assert.Single(T.World.ActiveScene.roots, o => o.name == "TAutoCreated");
        Assert.Equal("TAutoCreated", a.sceneObject.name);

        Component.Destroy(a.sceneObject);
        T.Step();
        // Reading Instance again builds a replacement, where Solo.Instance would be null.
        Assert.NotSame(a, Lazy.Instance);
    }
}
