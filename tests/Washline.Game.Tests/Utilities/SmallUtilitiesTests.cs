/*
 * Covers small helpers that do not depend on each other: range mapping, layers and children of an
 * object tree, delayed removal, staying through a scene load, and the wiggle motion. Each test
 * builds its own objects and, where time matters, steps the world before it checks.
 */
using System.Numerics;
using Utilities;
using Utilities.Animation;
using Utilities.Extensions;
using Washline.Engine;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Utilities;

public class SmallUtilitiesTests : GameTest
{
    /// <summary>
    /// The share of the way through the input range is carried over to the output range, also
    /// outside 0 to 1. For -2 in 0 to 4 the share is -0.5, and over 1 to -1 that gives 1 + (-0.5 ×
    /// -2) = 2.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(15f, 0f, 10f, 100f, 200f, 250f)] // not clamped
    [InlineData(5f, 10f, 0f, 0f, 1f, 0.5f)] // a falling input range
    [InlineData(-2f, 0f, 4f, 1f, -1f, 2f)] // a falling output range
    public void ReMap_maps_one_range_onto_another(float input, float inMin, float inMax, float outMin, float outMax, float expected) =>
        Assert.Equal(expected, input.ReMap(inMin, inMax, outMin, outMax), 5);

    [Fact]
    public void Layers_are_set_down_a_whole_tree_and_only_direct_children_are_listed()
    {
        var root = T.Create("Root");
        var child = T.Create("Child", root.transform);
        var grandchild = T.Create("Grandchild", child.transform);
        var second = T.Create("Second", root.transform);

        root.SetLayerRecursively(7);

        Assert.All(new[] { root, child, grandchild, second }, o => Assert.Equal(7, o.layer));
        // The children come in the order they were created, and the grandchild is left out.
        Assert.Equal([child.transform, second.transform], root.transform.GetAllChildren());
        Assert.Empty(grandchild.transform.GetAllChildren());
    }

    [Theory]
    [InlineData(0f, 1)] // gone at the end of its first frame
    [InlineData(1f, 51)]
    public void AutoDestroy_removes_its_object_after_its_delay(float delay, int framesAlive)
    {
        var doomed = T.Create("Doomed");
        // Set after the component is added, so the delay has to be read later than that.
        doomed.AddComponent<AutoDestroy>().delay = delay;

        var frames = T.StepUntil(() => doomed.IsDestroyed);

        // The frame count rests on the test world's default frame length; another length would
        // change the 51.
        Assert.Equal(framesAlive, frames);
    }

    [Fact]
    public void An_object_marked_to_stay_survives_a_scene_load()
    {
        var kept = T.Create("Kept");
        kept.AddComponent<DoNotDestroyThat>();
        var other = T.Create("Other");
        T.World.SceneRegistry.Register("Next", _ => { });

        T.World.LoadScene("Next");
        T.Step();

        Assert.False(kept.IsDestroyed);
        Assert.True(other.IsDestroyed);
    }

    [Fact]
    public void Wiggles_spin_steadily_and_bob_in_step_around_where_they_started()
    {
        var first = Wobbler(new Vector3(1f, 2f, 3f));
        T.StepSeconds(1);
        var second = Wobbler(new Vector3(-4f, 0f, 0f));
        // Gives the second object frames of its own before the comparison, so both have moved from
        // their starting places.
        T.Steps(2);
        T.StepSeconds(0.3);

        // Both bob with the game clock: the same offset now, though one started a second later.
        var time = (float)T.Time;
        var bob = new Vector3(0f, 0.5f * MathF.Sin(4f * time), 0f);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f) + bob, first.transform.localPosition) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-4f, 0f, 0f) + bob, second.transform.localPosition) < 1e-4f);
        // Compared without tolerance, so the expected value has to be worked out in float just as
        // the component does it.
        Assert.Equal(bob, first.PositionValue);
        // The turn of a single frame, 90 degrees a second times the frame length, not the sum
        // since the start.
        Assert.Equal(new Vector3(0f, 90f * T.FrameTime, 0f), first.RotateValue);
    }

    private Wiggle Wobbler(Vector3 position)
    {
        var sceneObject = T.Create("Wobbler");
        // Placed before the component is added, because the bobbing is measured from the position
        // where it starts.
        sceneObject.transform.localPosition = position;
        var wiggle = sceneObject.AddComponent<Wiggle>();
        wiggle.rotationSpeed = new Vector3(0f, 90f, 0f);
        wiggle.yMagnitude = 0.5f;
        wiggle.yFrequency = 4f;
        return wiggle;
    }
}
