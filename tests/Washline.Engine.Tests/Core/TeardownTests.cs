/*
 * Checks that nothing made, started or moved during teardown is left running by accident. Small
 * components act from their own onDestroyed or onDeactivated hook, and the tests trigger those
 * hooks by destroying an object or loading another scene. The world is then stepped a few frames,
 * so that a leftover would have time to show itself in a frame count, the hook and routine counts,
 * or the lists of roots.
 */
using System.Collections;
using Washline.Engine.Routines;
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

/// <summary>Hooks that create, start or move things while something is being destroyed.</summary>
public class TeardownTests
{
    private readonly TestWorld _t = new();

    /// <summary>
    /// Evidence of life: the count grows with each frame hook, so zero after several steps means
    /// the component never took part in a frame.
    /// </summary>
    public sealed class Ticker : Component
    {
        public int frames;

        protected override void onFrame() => frames++;
    }

    public sealed class SpawnsOnDestroy : Component
    {
        public Ticker? spawned;
        /// <summary>
        /// Chooses where the spawned object goes: under the dying transform, or out as a root with
        /// no parent to take it down.
        /// </summary>
        public bool asChild = true;

        protected override void onDestroyed()
        {
            var effect = new SceneObject(world, "effect", asChild ? transform : null);
            spawned = effect.AddComponent<Ticker>();
        }
    }

    public sealed class StartsRoutineOnDestroy : Component
    {
        public TimedRoutine? routine;

        protected override void onDestroyed() => routine = StartRoutine(Forever());

        private static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void What_a_dying_tree_makes_for_itself_in_its_hooks_goes_with_it()
    {
        var spawner = _t.Create("root").AddComponent<SpawnsOnDestroy>();
        Component.Destroy(spawner.sceneObject);
        _t.Steps(3);

        // The next line still reads a field through this reference, so the comparison with null is
        // true for a destroyed component, not only for a missing one. Assert.Null would look at
        // the bare reference and fail here.
        Assert.True(spawner.spawned == null);
        Assert.Equal(0, spawner.spawned!.frames);
        Assert.Equal(0, _t.World.FrameHookCount);
    }

    [Fact]
    public void Roots_made_while_a_scene_is_torn_down_do_not_outlive_it()
    {
        // The effect is made as a root while scene A is being unloaded, so no parent's destruction
        // can carry it away.
        _t.World.SceneRegistry.Register("A", _ => _t.Create("a").AddComponent<SpawnsOnDestroy>().asChild = false);
        _t.World.SceneRegistry.Register("B", _ => { });
        _t.World.LoadSceneNow("A");
        var spawner = _t.World.FindFirst<SpawnsOnDestroy>()!;

        _t.World.LoadSceneNow("B");
        _t.Steps(2);

        Assert.True(spawner.spawned == null);
        // Scene B's builder makes nothing, so a root found here could only have come over from the
        // teardown of A.
        Assert.Empty(_t.World.ActiveScene.roots);
        Assert.Equal(0, _t.World.FrameHookCount);
    }

    [Fact]
    public void A_routine_started_while_its_owner_is_destroyed_never_runs_on()
    {
        var owner = _t.Create("owner").AddComponent<StartsRoutineOnDestroy>();
        Component.Destroy(owner);
        _t.Steps(3);

        // Forever has no end of its own, so the routine can only be done because the engine
        // stopped it.
        Assert.True(owner.routine!.IsDone);
        Assert.Equal(0, _t.World.Routines.Count);
    }

    [Fact]
    public void A_failed_scene_build_wakes_none_of_what_it_made()
    {
        var made = new List<Ticker>();
        _t.World.SceneRegistry.Register("Broken", _ =>
        {
            // The list keeps a reference to the ticker, since the builder throws and the load
            // hands nothing back.
            made.Add(_t.Create("half").AddComponent<Ticker>());
            throw new InvalidOperationException("broken builder");
        });

        Assert.Throws<InvalidOperationException>(() => _t.World.LoadSceneNow("Broken"));
        _t.Steps(2);
        Assert.Equal(0, made[0].frames);
    }

    [Fact]
    public void Keeping_a_child_across_loads_moves_it_out_as_a_root_where_it_stands()
    {
        var parent = _t.Create("parent");
        parent.transform.position = new System.Numerics.Vector3(3, 0, 0);
        var child = _t.Create("child", parent.transform);
        child.transform.localPosition = new System.Numerics.Vector3(1, 0, 0);

        Component.DontDestroyOnLoad(child);

        Assert.Null(child.transform.parent);
        // The parent's 3 plus the local 1 gives a world X of 4, which has to stay the same once
        // the child has no parent.
        Assert.Equal(new System.Numerics.Vector3(4, 0, 0), child.transform.position);
        Assert.Contains(child, _t.World.Survivors.roots);
        Assert.DoesNotContain(parent, _t.World.Survivors.roots);
    }

    [Fact]
    public void Quit_skips_components_that_never_came_alive()
    {
        var hidden = _t.Create("hidden");
        // Switching the object off has to come before adding the recorder; on an active object the
        // component could come alive and the case would be lost.
        hidden.SetActive(false);
        var recorder = hidden.AddComponent<Recorder>();
        _t.World.Quit();
        Assert.Empty(recorder.journal);
    }

    public enum LeaveIn
    {
        Deactivation,
        Destruction,
    }

    /// <summary>Takes its own object out of the tree in one of its teardown hooks.</summary>
    public sealed class Leaver : Component
    {
        public LeaveIn hook;
        public bool keepAcrossLoads;

        protected override void onDeactivated()
        {
            if (hook == LeaveIn.Deactivation)
            {
                Leave();
            }
        }

        protected override void onDestroyed()
        {
            if (hook == LeaveIn.Destruction)
            {
                Leave();
            }
        }

        /// <summary>
        /// Keeping across loads puts the object among the survivors, while clearing the parent only
        /// makes it a root.
        /// </summary>
        private void Leave()
        {
            if (keepAcrossLoads)
            {
                DontDestroyOnLoad(sceneObject);
            }
            else
            {
                transform.SetParent(null);
            }
        }
    }

    [Theory]
    // Leaving as the tree goes inactive: the object goes on, whole.
    [InlineData(LeaveIn.Deactivation, false, false, true)]
    // Kept across loads as the scene goes: it lives on among the survivors.
    [InlineData(LeaveIn.Deactivation, true, true, true)]
    // Out as a root of the scene being unloaded: it goes with that scene.
    [InlineData(LeaveIn.Deactivation, true, false, false)]
    // Leaving while being destroyed is too late: it goes with the tree.
    [InlineData(LeaveIn.Destruction, false, false, false)]
    public void A_child_that_leaves_a_dying_tree_in_its_own_hook_either_lives_on_whole_or_goes_with_it(
        LeaveIn hook, bool byUnload, bool keepAcrossLoads, bool livesOn)
    {
        // Filled in by the Level builder, which runs inside LoadSceneNow, so it is set by the time
        // it is used below.
        SceneObject child = null!;
        _t.World.SceneRegistry.Register("Level", _ =>
        {
            var parent = _t.Create("parent");
            child = _t.Create("child", parent.transform);
            var leaver = child.AddComponent<Leaver>();
            leaver.hook = hook;
            leaver.keepAcrossLoads = keepAcrossLoads;
            child.AddComponent<Ticker>();
        });
        _t.World.SceneRegistry.Register("Next", _ => { });
        _t.World.LoadSceneNow("Level");
        // Lets the child's components live through a frame first, so that the teardown meets
        // running components.
        _t.Step();

        if (byUnload)
        {
            _t.World.LoadSceneNow("Next");
        }
        else
        {
            Component.Destroy(child.transform.parent!.sceneObject);
        }

        _t.Step();
        // In the rows where the child dies no ticker may be found, hence the null-conditional
        // reads and the fallback to 0.
        var ticker = child.GetComponent<Ticker>();
        // Taken after the teardown step, so a survivor must gain exactly one frame for each of the
        // three steps that follow.
        var framesBefore = ticker?.frames ?? 0;
        _t.Steps(3);

        Assert.Equal(livesOn, SceneObject.IsAlive(child));
        // A surviving child may be a root of the active scene or of the survivors, depending on
        // the row, so both are searched.
        var roots = _t.World.ActiveScene.roots.Concat(_t.World.Survivors.roots);
        Assert.Equal(livesOn, roots.Contains(child));
        // The two are the leaver and the ticker: a child that lives on must keep both, and a dead
        // one neither.
        Assert.Equal(livesOn ? 2 : 0, child.components.Count(Component.IsAlive));
        Assert.Equal(livesOn ? framesBefore + 3 : 0, ticker?.frames ?? 0);
    }
}
