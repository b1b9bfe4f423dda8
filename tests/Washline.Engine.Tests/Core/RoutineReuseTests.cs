/*
 * Checks when StartRoutine may reuse a finished TimedRoutine handle and when RoutineSteps.Free may
 * hand out a finished run again. Logged writes its name and step index as it goes, so the order of
 * the log shows which run advanced and when. The rule tested throughout is that only something
 * finished and belonging to the same component is taken over. Anything still running or owned
 * elsewhere is left alone and a new one is made.
 */
using System.Collections;
using Washline.Engine.Routines;
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

public class RoutineReuseTests
{
    /// <summary>
    /// Frames of 0.1 seconds make the waits below easy to count: 0.25 seconds takes three frames.
    /// </summary>
    private readonly TestWorld _t = new(frameTime: 0.1f);

    public sealed class Host : Component
    {
    }

    /// <summary>Steps that log their own name, each with the wait it yields.</summary>
    public sealed class Logged(Component owner, List<string> log) : RoutineSteps(owner)
    {
        private object?[] _waits = [];
        private string _name = "";

        /// <summary>
        /// Stores the name and waits before starting the base run, so they are ready for the first
        /// step. Returning itself lets the call sit directly inside StartRoutine.
        /// </summary>
        public Logged Begin(string name, params object?[] waits)
        {
            _name = name;
            _waits = waits;
            Begin();
            return this;
        }

        /// <summary>
        /// A run with n waits has n + 1 steps: each of the first n yields its wait, and the last
        /// logs and returns false to finish. One wait on a run named "a" gives a0 and a1.
        /// </summary>
        protected override bool Step(int index, out object? wait)
        {
            log.Add(_name + index);
            wait = index < _waits.Length ? _waits[index] : null;
            return index < _waits.Length;
        }
    }

    private static IEnumerator WaitFor(TimedRoutine other)
    {
        yield return other;
    }

    /// <summary>
    /// Yields every frame without end, for a handle that stays busy until it is stopped.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Fact]
    public void A_finished_routine_started_again_runs_the_new_body_as_a_fresh_one_would_with_nothing_of_its_last_wait()
    {
        var host = _t.Create("host").AddComponent<Host>();
        var other = _t.Create("other").AddComponent<Host>();
        var log = new List<string>();
        var blocker = host.StartRoutine(Forever());

        // Stopped while it waited for a routine that never ends: a fresh run must not wait for that one.
        var old = host.StartRoutine(WaitFor(blocker));
        _t.Step();
        old.Stop();

        // The old handle is offered for reuse. The fresh run beside it has the same waits, so any
        // leftover of the old wait would show as the two falling out of step.
        var reused = host.StartRoutine(new Logged(host, log).Begin("reused", null, new WaitSeconds(0.25f)), old);
        var fresh = other.StartRoutine(new Logged(other, log).Begin("fresh", null, new WaitSeconds(0.25f)));
        Assert.Same(old, reused);
        Assert.False(reused.IsDone);
        for (var i = 0; i < 5; i++)
        {
            _t.Step();
        }

        Assert.Equal(["reused0", "fresh0", "reused1", "fresh1", "reused2", "fresh2"], log);
        Assert.True(reused.IsDone);
        Assert.True(fresh.IsDone);
    }

    public static TheoryData<string> HandlesNotTaken => ["running", "another component's", "of another world"];

    [Theory]
    [MemberData(nameof(HandlesNotTaken))]
    public void A_handle_still_running_or_not_this_components_is_left_alone_and_a_new_routine_made(string handle)
    {
        var host = _t.Create("host").AddComponent<Host>();
        var elsewhere = new TestWorld(0.1f);
        var stranger = (handle == "of another world" ? elsewhere.Create("stranger") : _t.Create("stranger")).AddComponent<Host>();
        // Comes after the second world and its stranger are made, so that the routines below are
        // started with the first world current.
        _t.World.MakeCurrent();
        var given = handle == "running" ? host.StartRoutine(Forever()) : stranger.StartRoutine(Forever());
        // Stopping the stranger's routine leaves ownership as the only ground for refusing it,
        // since a running one would be refused anyway.
        if (handle != "running")
        {
            given.Stop();
        }

        var log = new List<string>();
        var started = host.StartRoutine(new Logged(host, log).Begin("new"), given);

        // The handle given keeps what it was: still running, or finished for its own component.
        Assert.NotSame(given, started);
        Assert.Equal(handle == "running", !given.IsDone);
        // No step has been taken, so the first step of a routine runs inside StartRoutine itself.
        Assert.Equal(["new0"], log);
    }

    [Fact]
    public void A_run_that_is_over_is_begun_again_while_one_still_going_or_taken_over_from_a_copy_is_passed_by()
    {
        var host = _t.Create("host").AddComponent<Host>();
        var original = _t.Create("original").AddComponent<Host>();
        var log = new List<string>();
        static Logged Make(Component owner) => new(owner, []);

        // A copied component's list still holds its original's run; that run is not the copy's.
        var runs = new List<Logged> { new(original, log) };
        // The only run in the list belongs to another component, so Free makes one with Make and
        // adds it, taking the count from 1 to 2.
        var first = RoutineSteps.Free(runs, host, Make);
        Assert.Equal(2, runs.Count);
        Assert.Same(host, first.Owner);

        host.StartRoutine(first.Begin("first", new WaitSeconds(1f)));
        // The first run is still inside its one-second wait, so a third run is made and added.
        var second = RoutineSteps.Free(runs, host, Make);
        Assert.NotSame(first, second);

        // Eleven frames are 1.1 seconds, enough to get past the wait. Free then returns the first
        // run and the count stays at 3.
        _t.Steps(11);
        Assert.False(first.IsRunning);
        Assert.Same(first, RoutineSteps.Free(runs, host, Make));
        Assert.Equal(3, runs.Count);
    }

    [Fact]
    public void A_run_begun_again_goes_back_on_its_own_finished_routine_when_the_handle_handed_in_is_busy()
    {
        var host = _t.Create("host").AddComponent<Host>();
        var log = new List<string>();
        var first = new Logged(host, log);
        var second = new Logged(host, log);

        // Two runs side by side, as a carrier unloads into a second machine before the first is done.
        var firstRoutine = host.StartRoutine(first.Begin("a", new WaitSeconds(0.1f)));
        // The handle offered is still in its 0.1 second wait, so the second run gets a routine of
        // its own.
        var secondRoutine = host.StartRoutine(second.Begin("b", new WaitSeconds(1f)), firstRoutine);
        Assert.NotSame(firstRoutine, secondRoutine);
        // 0.2 seconds is past the first wait and well short of the second, which leaves one
        // routine finished and one busy.
        _t.Steps(2);
        Assert.True(firstRoutine.IsDone);
        Assert.False(secondRoutine.IsDone);

        // The handle offered is busy, but the run being begun again still has its own finished
        // routine and goes back on that one.
        var again = host.StartRoutine(first.Begin("c", new WaitSeconds(0.1f)), secondRoutine);

        Assert.Same(firstRoutine, again);
        Assert.Same(again, first.Routine);
        Assert.False(secondRoutine.IsDone);
        _t.Steps(12);
        Assert.Equal(["a0", "b0", "a1", "c0", "c1", "b1"], log);
    }

    /// <summary>
    /// Covers a due time between two frames, one that falls on a frame boundary and one already
    /// past.
    /// </summary>
    [Theory]
    [InlineData(0.35)]
    [InlineData(0.3)]
    [InlineData(-1.0)]
    public void A_wait_until_a_time_resumes_in_the_frame_the_wait_of_the_seconds_left_would(double fromNow)
    {
        var host = _t.Create("host").AddComponent<Host>();
        // Moves the clock off zero, so that a due time mistaken for a number of seconds would
        // resume in the wrong frame.
        _t.Steps(3);
        var log = new List<string>();
        var due = new WaitUntilTime { Due = _t.Time + fromNow };
        host.StartRoutine(new Logged(host, log).Begin("until", due));
        // A time already past leaves no seconds to wait, so -1 is raised to 0 to give the matching
        // wait.
        host.StartRoutine(new Logged(host, log).Begin("seconds", new WaitSeconds((float)Math.Max(0d, fromNow))));

        var frames = new List<(int Frame, string Entry)>();
        for (var frame = 0; frame < 6; frame++)
        {
            _t.Step();
            // Skips the two entries logged when the routines started and those already given a
            // frame, so each later entry is paired once with the frame it appeared in.
            frames.AddRange(log.Skip(2 + frames.Count).Select(e => (frame, e)));
        }

        // Single also fails if either routine did not resume within the six frames.
        Assert.Equal(frames.Single(f => f.Entry == "seconds1").Frame, frames.Single(f => f.Entry == "until1").Frame);
    }
}
