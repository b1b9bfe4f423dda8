/*
 * Checks how components and objects are found and compared, when log lines are written, and how
 * random numbers and game time behave. The searches run over small object trees whose inactive,
 * surviving and destroyed members must be skipped or included. The log tests go through the static
 * EngineLog, which writes to the log of the current world, here the one TestWorld made; its
 * recorded lines are read back through the test log.
 */
using Washline.Engine.Logging;
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

public class QueryAndLogTests
{
    private readonly TestWorld _t = new();

    /// <summary>
    /// Has no behaviour of its own; it and Other only give the searches two distinct types to look
    /// for.
    /// </summary>
    public sealed class Marker : Component
    {
    }

    public sealed class Other : Component
    {
    }

    [Fact]
    public void Finding_skips_inactive_objects_unless_asked_and_searches_survivors_too()
    {
        var hidden = _t.Create("hidden");
        hidden.SetActive(false);
        var inHidden = hidden.AddComponent<Marker>();
        var kept = _t.Create("kept");
        var inKept = kept.AddComponent<Marker>();
        Component.DontDestroyOnLoad(kept);

        // The hidden marker was made first, so FindFirst has to pass over it to reach the one on
        // the surviving object.
        Assert.Same(inKept, _t.World.FindFirst<Marker>());
        Assert.Equal([inHidden, inKept], _t.World.FindAll<Marker>(includeInactive: true));
        Assert.Equal([inKept], _t.World.FindAll<Marker>());
    }

    [Fact]
    public void Component_searches_go_down_through_active_children_and_up_through_parents()
    {
        // root (Marker, Other) ─ hidden (Marker, inactive)
        //                      └ middle ─ leaf (Marker)
        var root = _t.Create("root");
        var inRoot = root.AddComponent<Marker>();
        var otherInRoot = root.AddComponent<Other>();
        var hidden = _t.Create("hidden", root.transform);
        var inHidden = hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var middle = _t.Create("middle", root.transform);
        var leaf = _t.Create("leaf", middle.transform);
        var inLeaf = leaf.AddComponent<Marker>();

        Assert.Same(inRoot, root.GetComponentInChildren<Marker>());
        Assert.Same(inLeaf, middle.GetComponentInChildren<Marker>());
        // The search goes down only, so the Other on the root above is not seen.
        Assert.Null(leaf.GetComponentInChildren<Other>());
        // The starting object is held to the same rule as its children: being inactive, it does
        // not yield its own component.
        Assert.Null(hidden.GetComponentInChildren<Marker>());
        Assert.Same(inHidden, hidden.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal([inRoot, inLeaf], root.GetComponentsInChildren<Marker>());
        Assert.Equal([inRoot, inHidden, inLeaf], root.GetComponentsInChildren<Marker>(includeInactive: true));

        // The upward search starts at the object itself, so the leaf's own marker wins over the
        // root's.
        Assert.Same(inLeaf, leaf.GetComponentInParent<Marker>());
        Assert.Same(inRoot, middle.GetComponentInParent<Marker>());
        Assert.Same(otherInRoot, leaf.GetComponentInParent<Other>());
        Assert.Null(root.GetComponentInParent<Recorder>());

        // A destroyed component is not found, and the search goes on past it.
        Component.Destroy(inLeaf);
        // Destroy takes effect at the end of a frame, so the searches below need this step first.
        _t.Step();
        Assert.Same(inRoot, leaf.GetComponentInParent<Marker>());
        Assert.Equal([inRoot], root.GetComponentsInChildren<Marker>());
    }

    [Theory]
    [InlineData("the same live component", true)]
    [InlineData("two live components", false)]
    [InlineData("a destroyed component and null", true)]
    [InlineData("a destroyed component and a live one", false)]
    [InlineData("a live component and null", false)]
    public void Components_and_objects_compare_equal_only_to_themselves_or_as_empty_when_destroyed(string pair, bool equal)
    {
        var first = _t.Create("first").AddComponent<Marker>();
        var second = _t.Create("second").AddComponent<Marker>();
        // Marks the second object while the others stay live; the step below makes the destruction
        // take effect before any pair is compared.
        Component.Destroy(second.sceneObject);
        var live = _t.Create("live").AddComponent<Marker>();
        _t.Step();
        (Marker? a, Marker? b) = pair switch
        {
            "the same live component" => (first, first),
            "two live components" => (first, live),
            "a destroyed component and null" => (second, null),
            "a destroyed component and a live one" => (second, first),
            _ => (first, (Marker?)null),
        };

        Assert.Equal(equal, a == b);
        // Inequality is an operator of its own, so it is checked separately to agree with
        // equality.
        Assert.Equal(!equal, a != b);
        // The ?. operator tests the bare reference and not the overloaded equality. A destroyed
        // component therefore still hands over its sceneObject, which is destroyed too and must
        // compare equal to the null from the other side.
        Assert.Equal(equal, a?.sceneObject == b?.sceneObject);
        Assert.Equal(!equal, a?.sceneObject != b?.sceneObject);
    }

    [Fact]
    public void The_log_off_switch_silences_every_level_unless_a_diagnosis_forces_it()
    {
        EngineLog.Info("one");
        EngineLog.logEnabled = false;
        EngineLog.Warning("two");
        EngineLog.Error("three");
        // Overrides the off switch, which is still set, so "four" is written where "two" and
        // "three" were dropped.
        EngineLog.forceEnabled = true;
        EngineLog.Error("four");

        Assert.Equal([(LogLevel.Info, "one"), (LogLevel.Error, "four")], _t.Log.Lines);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    // On, but nobody listens: a line would go nowhere.
    [InlineData(true, false, false)]
    public void Asking_whether_a_line_will_be_written_agrees_with_writing_it(bool enabled, bool forced, bool withSink)
    {
        if (!withSink)
        {
            _t.World.Log.RemoveSink(_t.Log);
        }

        EngineLog.logEnabled = enabled;
        EngineLog.forceEnabled = forced;
        // Asked before writing, as a caller would do to spare itself the work of building a line.
        var asked = EngineLog.WillWrite;
        EngineLog.Info("line");

        // The test log holds one line if the write reached it and none if it did not, so the count
        // must match the answer.
        Assert.Equal(asked, _t.Log.Lines.Count == 1);
        Assert.Equal((enabled || forced) && withSink, asked);
    }

    [Fact]
    public void Tags_layers_and_the_seeded_random_replay_exactly()
    {
        var a = new World(new WorldOptions { Seed = 42 });
        var b = new World(new WorldOptions { Seed = 42 });
        // Equal seeds must give equal sequences, so the first five draws of both worlds are
        // compared in order.
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => a.Random.Next()), Enumerable.Range(0, 5).Select(_ => b.Random.Next()));

        var tagged = new SceneObject(b, "tagged") { tag = "Player", layer = 3 };
        Assert.True(tagged.CompareTag("Player"));
        Assert.Equal(3, tagged.layer);
        Assert.Equal(SceneObject.UntaggedTag, new SceneObject(b, "plain").tag);
    }

    [Fact]
    public void Game_time_is_scaled_and_the_fixed_step_reads_its_own_delta()
    {
        _t.World.Clock.timeScale = 0.5f;
        _t.Step(0.1f);
        // A frame of 0.1 at half speed gives 0.05 of game time, while the fixed step keeps its
        // unscaled length of 0.02.
        Assert.Equal(0.05f, _t.World.Clock.deltaTime, 5);
        Assert.Equal(0.05, _t.World.Clock.time, 5);
        Assert.Equal(0.02f, _t.World.Clock.fixedDeltaTime);
    }
}
