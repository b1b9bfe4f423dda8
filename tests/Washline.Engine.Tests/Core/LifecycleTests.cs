/*
 * Drives a test world frame by frame and checks the exact order in which component hooks fire.
 * Recorder components write lines such as "A.created" into one shared journal, and the tests
 * compare that journal after loads, activations, destruction and steps. xUnit makes a new instance
 * of the class for each test case, so the world and the journal start empty every time. Tests that
 * care only about later frames first take a step and clear the journal, which removes the start-up
 * lines.
 */
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly TestWorld _t = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// The journal and label are set inside the Build callback because the created line already has
    /// to carry the label, so the hooks must not run before the callback has finished.
    /// </summary>
    private Recorder Add(SceneObject sceneObject, string label)
    {
        // Assigned by the callback, so the return below relies on Build having run it before
        // returning.
        Recorder recorder = null!;
        _t.Build(() =>
        {
            recorder = sceneObject.AddComponent<Recorder>();
            recorder.journal = _journal;
            recorder.label = label;
        });
        return recorder;
    }

    [Fact]
    public void A_scene_wakes_every_component_before_any_first_frame_and_steps_come_after_it()
    {
        _t.World.SceneRegistry.Register("Level", _ =>
        {
            Add(_t.Create("a"), "A");
            Add(_t.Create("b"), "B");
        });
        _t.World.LoadSceneNow("Level");
        // Each object wakes completely, created then activated, before the next one is woken. The
        // load by itself brings no first frame.
        Assert.Equal(["A.created", "A.activated", "B.created", "B.activated"], _journal);

        // The frame is as long as one fixed step of 0.02, so each physics hook appears once,
        // between the first-frame hooks and the frame hooks.
        _t.Step(0.02f);
        Assert.Equal(
            ["A.created", "A.activated", "B.created", "B.activated", "A.first", "B.first", "A.physics", "B.physics", "A.frame", "B.frame"],
            _journal);
    }

    [Fact]
    public void An_object_that_starts_inactive_is_created_at_its_first_activation()
    {
        var sceneObject = _t.Create("late");
        // Must come before the component is added: the component then joins an object that is
        // already inactive, and the step below leaves even its created hook unrun.
        sceneObject.SetActive(false);
        Add(sceneObject, "L");
        _t.Step();
        Assert.Empty(_journal);

        sceneObject.SetActive(true);
        _t.Step();
        Assert.Equal(["L.created", "L.activated", "L.first", "L.physics", "L.frame"], _journal);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_with_deactivation_first()
    {
        var sceneObject = _t.Create("doomed");
        var recorder = Add(sceneObject, "D");
        var child = Add(_t.Create("child", sceneObject.transform), "C");
        _t.Step();
        _journal.Clear();

        // Destroys the object from inside its own frame hook, so the test can see what the rest of
        // that frame still does.
        recorder.onFrameAction = r => Component.Destroy(r.sceneObject);
        _t.Step();

        // C.frame still runs although its parent was destroyed just before it. The tree then goes
        // in two passes, parent before child: everything is deactivated before anything is
        // destroyed.
        Assert.Equal(["D.physics", "C.physics", "D.frame", "C.frame", "D.deactivated", "C.deactivated", "D.destroyed", "C.destroyed"], _journal);
        // The variable still holds a reference. Comparison with null is overloaded to answer true
        // for a destroyed component or object.
        Assert.True(recorder == null);
        Assert.True(child == null);
        Assert.True(sceneObject == null);
        Assert.DoesNotContain(sceneObject, _t.World.ActiveScene.roots);
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object_and_siblings()
    {
        var sceneObject = _t.Create("host");
        var first = Add(sceneObject, "A");
        var second = Add(sceneObject, "B");
        _t.Step();
        _journal.Clear();

        Component.Destroy(first);
        // Destroy only marks the component here, so until the end of the frame it still compares
        // as live.
        Assert.False(first == null);
        // The first step gives A its last physics and frame hooks and then destroys it; the second
        // shows B running alone.
        _t.Step();
        _t.Step();

        // Deactivated before it is destroyed, like a whole tree, and no hook of its own after that.
        Assert.Equal(["A.physics", "B.physics", "A.frame", "B.frame", "A.deactivated", "A.destroyed", "B.physics", "B.frame"], _journal);
        Assert.True(first == null);
        Assert.False(second == null);
        Assert.False(sceneObject == null);
        Assert.Same(second, sceneObject.GetComponent<Recorder>());
    }

    [Fact]
    public void A_destroyed_child_leaves_its_parents_children()
    {
        var parent = _t.Create("parent");
        var kept = _t.Create("kept", parent.transform);
        var doomed = _t.Create("doomed", parent.transform);
        _t.Step();

        // Destroys the object and not just a component, so its transform has to leave the parent's
        // list when the frame ends.
        Component.Destroy(doomed);
        _t.Step();

        Assert.Equal([kept.transform], parent.transform.children);
    }

    [Fact]
    public void Deactivation_stops_hooks_and_reactivation_resumes_without_a_second_first_frame()
    {
        var sceneObject = _t.Create("toggle");
        Add(sceneObject, "T");
        _t.Step();
        sceneObject.SetActive(false);
        // This step adds nothing to the journal, which is why T.deactivated is followed directly
        // by the second T.activated.
        _t.Step();
        sceneObject.SetActive(true);
        _t.Step();

        Assert.Equal(
            ["T.created", "T.activated", "T.first", "T.physics", "T.frame", "T.deactivated", "T.activated", "T.physics", "T.frame"],
            _journal);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_gets_it_when_enabled()
    {
        var recorder = Add(_t.Create("x"), "X");
        // Disabling a component that was already activated writes X.deactivated, but its first
        // frame stays owed and comes after the second activation.
        recorder.enabled = false;
        _t.Step();
        recorder.enabled = true;
        _t.Step();

        Assert.Equal(["X.created", "X.activated", "X.deactivated", "X.activated", "X.first", "X.physics", "X.frame"], _journal);
    }

    [Fact]
    public void Survivors_keep_their_state_across_a_scene_load_and_the_rest_is_destroyed()
    {
        _t.World.SceneRegistry.Register("One", _ =>
        {
            var keeper = Add(_t.Create("keeper"), "K");
            // Marks the whole object as a survivor while its scene is still being built, ahead of
            // the load that would otherwise destroy it.
            Component.DontDestroyOnLoad(keeper.sceneObject);
            Add(_t.Create("local"), "L");
        });
        _t.World.SceneRegistry.Register("Two", _ => Add(_t.Create("fresh"), "F"));
        _t.World.LoadSceneNow("One");
        _t.Step();
        var keeper = _t.World.FindAll<Recorder>().Single(r => r.label == "K");
        // The changed label is the state under test: a keeper that had been rebuilt by its scene
        // builder would read "K" again.
        keeper.label = "K2";
        _journal.Clear();

        // Unlike LoadSceneNow, this load is checked only after the following step, which carries
        // it out.
        _t.World.LoadScene("Two");
        _t.Step();

        Assert.Contains("L.deactivated", _journal);
        Assert.Contains("L.destroyed", _journal);
        // The keeper may write only physics and frame lines after the load. A K2.deactivated,
        // K2.destroyed, K2.created or K2.first line would mean it was torn down or started over.
        Assert.DoesNotContain(_journal, line => line.StartsWith("K", StringComparison.Ordinal) && !line.EndsWith("frame", StringComparison.Ordinal) && !line.EndsWith("physics", StringComparison.Ordinal));
        Assert.Equal("K2", keeper.label);
        Assert.False(keeper == null);
        Assert.Equal(["F"], _t.World.FindAll<Recorder>().Where(r => r.label != "K2").Select(r => r.label));
    }

    [Fact]
    public void Background_load_reports_progress_then_done_and_swaps_the_scene()
    {
        _t.World.SceneRegistry.Register("Big", _ => Add(_t.Create("big"), "B"));
        var operation = _t.World.LoadSceneAsync("Big");
        var progress = new List<float>();
        while (!operation.isDone)
        {
            // Checked before every step, so the scene must not wake anything while the load is
            // still under way.
            Assert.Empty(_journal);
            _t.Step();
            progress.Add(operation.progress);
        }

        Assert.Equal(1f, progress[^1]);
        // Pairs each value with its successor, so 0.5, 0.5, 1 passes and 0.5, 0.4 fails. With a
        // single entry there are no pairs and the check holds.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second));
        Assert.Equal("Big", _t.World.ActiveScene.name);
        // The step that completes the load wakes the scene but gives it no first frame yet.
        Assert.Equal(["B.created", "B.activated"], _journal);

        // A finished load is over: the frames after it step the scene it built, never build it again.
        _t.Steps(3);
        Assert.Single(_journal, line => line == "B.created");
        Assert.Single(_t.World.FindAll<Recorder>());
    }

    [Fact]
    public void A_child_hidden_on_its_own_sleeps_while_its_parent_is_hidden_and_shown_and_wakes_when_shown()
    {
        var parent = _t.Create("parent");
        var child = _t.Create("child", parent.transform);
        child.SetActive(false);
        Add(child, "C");
        Add(_t.Create("grandchild", child.transform), "G");
        _t.Step();

        // Toggling the parent must not wake the child, whose own active flag is still off, nor the
        // grandchild below it.
        parent.SetActive(false);
        parent.SetActive(true);
        _t.Step();
        Assert.Empty(_journal);

        // No step follows, so the lines expected below must be written during the SetActive calls
        // themselves, parent before child. First-frame hooks are absent because no frame has run.
        child.SetActive(true);
        parent.SetActive(false);
        Assert.Equal(["C.created", "C.activated", "G.created", "G.activated", "C.deactivated", "G.deactivated"], _journal);
    }

    [Fact]
    public void Quit_reaches_every_live_component_that_listens()
    {
        Add(_t.Create("a"), "A");
        var hidden = _t.Create("hidden");
        hidden.SetActive(false);
        _t.Step();
        // Called outside a step, so the quit line has to be written by the call itself.
        _t.World.Quit();
        Assert.Contains("A.quit", _journal);
    }

    [Fact]
    public void A_hook_exception_fails_the_test_host_by_default()
    {
        var recorder = Add(_t.Create("boom"), "E");
        recorder.onFrameAction = _ => throw new InvalidOperationException("boom");
        // With no error handler given, the exception thrown in the hook passes through Step to the
        // caller.
        Assert.Throws<InvalidOperationException>(() => _t.Step());
    }

    [Fact]
    public void A_hook_exception_goes_to_the_handler_in_play_and_the_frame_goes_on()
    {
        var errors = new List<Exception>();
        // Built directly instead of through TestWorld, so that hook exceptions go to this handler
        // and are collected.
        var world = new World(new WorldOptions { HookErrorHandler = (e, _) => errors.Add(e) });
        var bad = new SceneObject(world, "bad").AddComponent<Recorder>();
        bad.journal = _journal;
        bad.label = "Bad";
        bad.onFrameAction = _ => throw new InvalidOperationException("boom");
        // Made after the throwing component, so its frame hook comes later in the same frame and
        // shows that the loop went on.
        var good = new SceneObject(world, "good").AddComponent<Recorder>();
        good.journal = _journal;
        good.label = "Good";

        world.Tick(0.02f);

        Assert.Single(errors);
        Assert.Contains("Good.frame", _journal);
    }

    [Fact]
    public void Engine_systems_of_a_phase_run_by_their_order_not_by_who_came_first()
    {
        var ran = new List<string>();
        // Registered as 100, 0, 100. The lowest order runs first, and the two that tie at 100 keep
        // the order they were added in.
        _t.World.AddSystem(WorldPhase.FixedStep, _ => ran.Add("contacts"), order: 100);
        _t.World.AddSystem(WorldPhase.FixedStep, _ => ran.Add("agents"), order: 0);
        _t.World.AddSystem(WorldPhase.FixedStep, _ => ran.Add("late"), order: 100);

        _t.Step(0.02f);

        Assert.Equal(["agents", "contacts", "late"], ran);
    }

    /// <summary>
    /// With fixed steps of 0.02, a frame of 0.05 holds two and leaves 0.01 over, while 0.5 would
    /// hold 25 and is held to five.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.5f, 5)]
    public void Fixed_steps_follow_accumulated_time_and_catch_up_at_most_five(float frame, int steps)
    {
        Add(_t.Create("p"), "P");
        // A frame of zero length gets the start-up hooks over with and adds no time that could
        // count towards a fixed step.
        _t.Step(0f);
        _journal.Clear();
        _t.Step(frame);
        Assert.Equal(steps, _journal.Count(j => j == "P.physics"));
    }
}
