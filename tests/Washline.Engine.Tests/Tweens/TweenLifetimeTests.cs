/*
 * Checks what ends a tween and what it calls back: destroying its target, its owner or its
 * callback's component, killing it, a setter that throws, and a callback that starts another
 * tween. The tests build scene objects, start tweens, advance the world by fixed frames, then read
 * the tween's state, the written values and a call counter kept by TweenReceiver, Launcher or a
 * local. The step counts are chosen against the durations at 0.1 seconds a frame, so the two must
 * change together.
 */
using System.Numerics;
using Washline.Engine.Tweens;
using Washline.Testing;

namespace Washline.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    public enum TargetKind
    {
        Transform,
        SceneObject,
        Component,
    }

    private static readonly Vector3 End = new(5f, 0f, 0f);

    /// <summary>
    /// xUnit builds a new instance for each test case, so no tween or object carries over.
    /// </summary>
    private readonly TestWorld _t = new(0.1f);

    [Theory]
    [InlineData(TargetKind.Transform)]
    [InlineData(TargetKind.SceneObject)]
    [InlineData(TargetKind.Component)]
    public void Destroying_the_target_mid_tween_stops_it_without_calling_back(TargetKind kind)
    {
        var mover = _t.Create("mover");
        var receiver = mover.AddComponent<TweenReceiver>();
        // The first argument of Tween.To names the target whose life the tween depends on, here
        // the object or the component. The getter and setter reach the same receiver field in both
        // cases.
        var tween = kind switch
        {
            TargetKind.Transform => mover.transform.DoMove(End, 0.5f),
            TargetKind.SceneObject => Tween.To(mover, () => receiver.level, v => receiver.level = v, 1f, 0.5f),
            _ => Tween.To(receiver, () => receiver.level, v => receiver.level = v, 1f, 0.5f),
        };
        tween.OnComplete(receiver.Arrive);
        _t.Steps(2);

        if (kind == TargetKind.Component)
        {
            Component.Destroy(receiver);
        }
        else
        {
            Component.Destroy(mover);
        }

        // One step passes before the values are read, so the test does not depend on when in the
        // frame destruction takes effect. The ten steps after it go well past the 0.3 seconds the
        // tween had left.
        _t.Step();
        var positionAtDeath = mover.transform.position;
        var levelAtDeath = receiver.level;
        _t.Steps(10);

        Assert.Equal(0, receiver.arrivals);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(positionAtDeath, mover.transform.position);
        Assert.Equal(levelAtDeath, receiver.level);
        Assert.Equal(0, TweenRunner.For(_t.World).ActiveCount);
    }

    [Fact]
    public void A_callback_into_a_destroyed_component_is_skipped_while_the_tween_itself_completes()
    {
        var mover = _t.Create("mover").transform;
        var listener = _t.Create("listener").AddComponent<TweenReceiver>();
        var tween = mover.DoMove(End, 0.3f).OnComplete(listener.Arrive);
        Component.Destroy(listener.sceneObject);

        _t.Steps(5);

        Assert.True(tween.IsComplete);
        Assert.Equal(End, mover.position);
        Assert.Equal(0, listener.arrivals);
    }

    [Fact]
    public void A_tween_of_an_already_destroyed_target_never_starts()
    {
        var mover = _t.Create("mover");
        var receiver = mover.AddComponent<TweenReceiver>();
        Component.Destroy(mover);
        _t.Step();

        // A zero duration writes the end at once on a living target, and the delay would write it
        // later. The position staying at zero rules out both.
        var tween = mover.transform.DoMove(End, 0f).SetDelay(0.1f).OnComplete(receiver.Arrive);
        _t.Steps(3);

        Assert.False(tween.IsActive);
        Assert.Equal(Vector3.Zero, mover.transform.position);
        Assert.Equal(0, receiver.arrivals);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_the_tween_and_a_completing_kill_lands_on_the_end_and_calls_back_once(bool complete)
    {
        var mover = _t.Create("mover");
        var receiver = mover.AddComponent<TweenReceiver>();
        var tween = mover.transform.DoMove(End, 1f).OnComplete(receiver.Arrive);
        _t.Steps(3);
        var before = mover.transform.position;

        tween.Kill(complete);
        // This kill asks for completion on a tween that is already over and must change nothing:
        // after a plain kill the box stays put with no call, after a completing one the count
        // stays at 1.
        tween.Kill(complete: true);
        _t.Steps(10);

        Assert.Equal(complete ? End : before, mover.transform.position);
        Assert.Equal(complete ? 1 : 0, receiver.arrivals);
        Assert.Equal(complete, tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_completion_callback_can_start_the_next_tween_which_moves_from_the_next_frame()
    {
        var box = _t.Create("box").transform;
        var first = new Vector3(2f, 0f, 0f);
        var second = new Vector3(2f, 4f, 0f);
        Tween? next = null;
        box.DoMove(first, 0.2f).SetEase(Ease.Linear).OnComplete(() => next = box.DoMove(second, 0.2f).SetEase(Ease.Linear));

        // The callback runs inside the second update, and the new tween must not use that frame's
        // time too, so the box still stands on first. The next frame takes it halfway: 0.1 of 0.2
        // seconds, linear, from y 0 to 4 gives 2.
        _t.Steps(2);
        Assert.Equal(first, box.position);
        Assert.NotNull(next);
        Assert.True(next.IsActive);

        _t.Step();
        Assert.Equal(new Vector3(2f, 2f, 0f), box.position);
        _t.Step();
        Assert.Equal(second, box.position);
        Assert.True(next.IsComplete);
    }

    [Fact]
    public void Tweens_of_one_target_run_side_by_side_until_killed_together()
    {
        var box = _t.Create("box").transform;
        var other = _t.Create("other").transform;
        var move = box.DoMove(End, 1f);
        var scale = box.DoScale(2f, 1f);
        var otherMove = other.DoMove(End, 0.5f);
        _t.Steps(2);
        Assert.NotEqual(Vector3.Zero, box.position);
        Assert.NotEqual(Vector3.One, box.localScale);

        // The other transform's move has had 0.2 of its 0.5 seconds and needs the three steps
        // below to finish, which shows that the kill left it alone.
        var killed = TweenRunner.For(_t.World).KillTweensOf(box);

        Assert.Equal(2, killed);
        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        _t.Steps(3);
        Assert.True(otherMove.IsComplete);
    }

    [Fact]
    public void Killing_with_completion_keeps_the_tweens_its_callbacks_start()
    {
        var box = _t.Create("box").transform;
        Tween? follow = null;
        box.DoMove(End, 1f).OnComplete(() => follow = box.DoScale(3f, 0.2f));

        // The callback starts the scale tween while the kill is still under way. The result of 1
        // leaves that new tween out, and it then has its 0.2 seconds to reach a scale of 3.
        Assert.Equal(1, box.DoKill(complete: true));

        Assert.Equal(End, box.position);
        Assert.NotNull(follow);
        _t.Steps(2);
        Assert.Equal(new Vector3(3f), box.localScale);
    }

    [Fact]
    public void Each_world_runs_only_its_own_tweens()
    {
        var here = _t.Create("here").transform;
        var elsewhere = new World();
        var there = new SceneObject(elsewhere, "there").transform;
        here.DoMove(End, 0.2f);
        there.DoMove(End, 0.2f);

        _t.Steps(2);

        Assert.Equal(End, here.position);
        Assert.Equal(Vector3.Zero, there.position);
        elsewhere.Tick(0.1f);
        elsewhere.Tick(0.1f);
        Assert.Equal(End, there.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_tween_is_reported_once_and_dropped_while_the_others_run_on_exactly_once_a_frame(bool rethrow)
    {
        var errors = new List<Exception>();
        // The fixture's world lets the exception out of Tick, while the second world hands it to
        // HookErrorHandler, so errors can fill only in the second case.
        var world = rethrow ? _t.World : new World(new WorldOptions { HookErrorHandler = (e, _) => errors.Add(e) });
        var box = new SceneObject(world, "box");
        var scaleAtStart = box.transform.DoScale(2f, 0f);
        var steady = box.transform.DoMove(End, 1f).SetEase(Ease.Linear);
        // The failing tween is started between the others, so tweens on both sides of it are
        // checked: each must get its 0.1 seconds in the frame of the failure, neither skipped nor
        // advanced twice.
        Tween.To(box, () => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        var completions = 0;
        Tween.To(box, () => 0f, _ => { }, 1f, 0.3f).OnComplete(() => completions++);

        if (rethrow)
        {
            Assert.Throws<InvalidOperationException>(() => world.Tick(0.1f));
        }
        else
        {
            world.Tick(0.1f);
        }

        for (var i = 0; i < 3; i++)
        {
            world.Tick(0.1f);
        }

        Assert.Equal(rethrow ? 0 : 1, errors.Count);
        Assert.True(scaleAtStart.IsComplete);
        // Four ticks of 0.1 give 0.4 only if the failing frame counted once. Just the one-second
        // move is still active then: the scale and the 0.3 second tween are done and the failing
        // one is dropped.
        Assert.Equal(0.4f, steady.Elapsed, 1e-5f);
        Assert.Equal(1, completions);
        Assert.Equal(1, TweenRunner.For(world).ActiveCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_duration_or_delay_that_is_not_a_time_is_refused(float seconds)
    {
        var box = _t.Create("box").transform;

        Assert.Throws<ArgumentOutOfRangeException>(() => box.DoMove(End, seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.DoMove(End, 1f).SetDelay(seconds));
    }

    public enum Callback
    {
        MethodOfTheComponent,
        LambdaCapturingTheComponent,
        LambdaMadeInTheComponent,
        LambdaInANestedScope,
        TweenOwnedByTheComponent,
    }

    /// <summary>Starts tweens whose callbacks come back into it.</summary>
    public sealed class Launcher : Component
    {
        public int arrivals;

        public void Arrive() => arrivals++;

        public Tween Launch(Transform mover)
        {
            var bonus = 1;
            // The lambda uses both a field of the component and a local, so the delegate's target
            // is a closure object that holds the component, not the component itself as with a
            // method group.
            return mover.DoMove(End, 0.3f).OnComplete(() => arrivals += bonus);
        }
    }

    [Theory]
    [InlineData(Callback.MethodOfTheComponent, true)]
    [InlineData(Callback.LambdaCapturingTheComponent, true)]
    [InlineData(Callback.LambdaMadeInTheComponent, true)]
    [InlineData(Callback.LambdaInANestedScope, true)]
    [InlineData(Callback.TweenOwnedByTheComponent, true)]
    [InlineData(Callback.LambdaCapturingTheComponent, false)]
    [InlineData(Callback.LambdaInANestedScope, false)]
    [InlineData(Callback.TweenOwnedByTheComponent, false)]
    public void A_callback_is_skipped_once_the_component_it_belongs_to_is_destroyed_however_it_was_written(Callback shape, bool destroyed)
    {
        var mover = _t.Create("mover").transform;
        var launcher = _t.Create("launcher").AddComponent<Launcher>();
        var calls = 0;
        Tween tween = null!;
        switch (shape)
        {
            case Callback.MethodOfTheComponent:
                tween = mover.DoMove(End, 0.3f).OnComplete(launcher.Arrive);
                break;
            case Callback.LambdaCapturingTheComponent:
                tween = mover.DoMove(End, 0.3f).OnComplete(() => launcher.Arrive());
                break;
            case Callback.LambdaMadeInTheComponent:
                tween = launcher.Launch(mover);
                break;
            case Callback.LambdaInANestedScope:
                for (var i = 1; i <= 1; i++)
                {
                    // Because bonus is declared inside the loop body, its closure is separate from
                    // the one that holds launcher and reaches the component only through it, one
                    // reference further away than in the cases above.
                    var bonus = i;
                    tween = mover.DoMove(End, 0.3f).OnComplete(() => launcher.arrivals += bonus);
                }

                break;
            case Callback.TweenOwnedByTheComponent:
                tween = mover.DoMove(End, 0.3f).SetOwner(launcher).OnComplete(() => calls++);
                break;
        }

        _t.Step();
        if (destroyed)
        {
            Component.Destroy(launcher.sceneObject);
        }

        _t.Steps(5);

        // Each shape raises just one of the two counters, by 1, so their sum is the number of
        // calls.
        Assert.Equal(destroyed ? 0 : 1, launcher.arrivals + calls);
        // An owned tween stops with its owner; any other runs to its end, its callback skipped.
        var stopsWithOwner = destroyed && shape == Callback.TweenOwnedByTheComponent;
        Assert.Equal(!stopsWithOwner, tween.IsComplete);
        Assert.Equal(!stopsWithOwner, mover.position == End);
    }
}
