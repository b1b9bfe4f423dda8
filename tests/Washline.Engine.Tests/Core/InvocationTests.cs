/*
 * Checks how Invoke and InvokeRepeating keep time when calls and frames do not line up. A test
 * creates a world with a chosen frame length, schedules a method by name on a component, steps the
 * world and counts or lists the calls. Several calls can fall due in one frame and are then made
 * up within it, in due order and up to MaxInvocationRepeatsPerFrame. The tests also cover what
 * ends a repetition: destroying, disabling or hiding the owner, cancelling, or an interval that is
 * not a usable time.
 */
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

/// <summary>Repeating invocations whose interval is shorter than a frame.</summary>
public class InvocationTests
{
    public enum Ending
    {
        DestroysItsComponent,
        DestroysItsObject,
        DestroysItsParent,
        DisablesItself,
        HidesItsObject,
        CancelsItself,
    }

    /// <summary>Ends itself in one of the ways a game component can, at its third call.</summary>
    public sealed class SelfEnding : Component
    {
        public Ending ending;
        public int calls;

        /// <summary>
        /// Runs several times within one frame. The first two calls only count; the third ends the
        /// owner from inside the call, while more calls of that frame are still due.
        /// </summary>
        public void Tick()
        {
            calls++;
            if (calls < 3)
            {
                return;
            }

            switch (ending)
            {
                case Ending.DestroysItsComponent: Destroy(this); break;
                case Ending.DestroysItsObject: Destroy(sceneObject); break;
                case Ending.DestroysItsParent: Destroy(transform.parent!.sceneObject); break;
                case Ending.DisablesItself: enabled = false; break;
                case Ending.HidesItsObject: sceneObject.SetActive(false); break;
                case Ending.CancelsItself: CancelInvoke(nameof(Tick)); break;
            }
        }
    }

    /// <summary>
    /// Tick counts calls where only the number matters, while A and B write to one log so that
    /// their relative order can be compared.
    /// </summary>
    public sealed class Caller : Component
    {
        public List<string> log = [];

        public int calls;

        public void Tick() => calls++;

        public void A() => log.Add("A");

        public void B() => log.Add("B");
    }

    /// <summary>
    /// Two seconds divided by the interval gives the expected count: 2 / 0.04 = 50 calls in 40
    /// frames, 2 / 0.004 = 500 in 90 frames, 2 / 0.02 = 100 in 100 frames and 2 / 0.25 = 8 in 20
    /// frames. At one call per frame the first two cases would fall short.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 20, 50)]
    [InlineData(0.004f, 45, 500)]
    [InlineData(0.02f, 50, 100)]
    [InlineData(0.25f, 10, 8)]
    public void A_repeating_invocation_keeps_its_rate_over_two_seconds_whatever_the_frame_rate(float interval, int framesPerSecond, int expectedCalls)
    {
        var t = new TestWorld(1f / framesPerSecond);
        var caller = t.Create("caller").AddComponent<Caller>();
        caller.InvokeRepeating(nameof(Caller.Tick), interval, interval);

        t.Steps(2 * framesPerSecond);

        Assert.Equal(expectedCalls, caller.calls);
    }

    [Theory]
    [InlineData(Ending.DestroysItsComponent)]
    [InlineData(Ending.DestroysItsObject)]
    [InlineData(Ending.DestroysItsParent)]
    [InlineData(Ending.DisablesItself)]
    [InlineData(Ending.HidesItsObject)]
    [InlineData(Ending.CancelsItself)]
    public void A_repeating_invocation_that_ends_its_owner_is_not_called_again_in_the_frames_catch_up(Ending ending)
    {
        // Ten calls fall due in the one frame; the third ends the owner.
        var t = new TestWorld(0.1f);
        var holder = t.Create("holder");
        var caller = t.Create("caller", holder.transform).AddComponent<SelfEnding>();
        caller.ending = ending;
        caller.InvokeRepeating(nameof(SelfEnding.Tick), 0.01f, 0.01f);

        t.Step();
        Assert.Equal(3, caller.calls);

        // A second frame shows that the repetition does not resume later, with the calls left over
        // from the first.
        t.Step();
        Assert.Equal(3, caller.calls);
    }

    /// <summary>
    /// The first frame makes one call, then three frames pass while the component is disabled.
    /// Disabling does not cancel the repetition, so it goes on without being scheduled again.
    /// </summary>
    [Fact]
    public void A_disabled_owner_misses_its_calls_and_picks_its_rhythm_up_again_when_enabled()
    {
        var t = new TestWorld(0.1f);
        var caller = t.Create("caller").AddComponent<Caller>();
        caller.InvokeRepeating(nameof(Caller.Tick), 0.1f, 0.1f);
        t.Step();
        caller.enabled = false;
        t.Steps(3);
        Assert.Equal(1, caller.calls);

        caller.enabled = true;
        t.Step();

        // One call for the frame it is back in: the calls missed while disabled are not made up.
        Assert.Equal(2, caller.calls);
    }

    [Fact]
    public void Calls_caught_up_within_a_frame_come_in_the_order_they_fell_due()
    {
        var t = new TestWorld(0.1f);
        var caller = t.Create("caller").AddComponent<Caller>();
        caller.InvokeRepeating(nameof(Caller.A), 0.02f, 0.02f);
        caller.InvokeRepeating(nameof(Caller.B), 0.035f, 0.035f);

        t.Step();

        // A at 0.02, 0.04, 0.06, 0.08, 0.10; B at 0.035, 0.07.
        Assert.Equal(["A", "B", "A", "A", "B", "A", "A"], caller.log);
    }

    [Theory]
    // A zero interval runs once a frame, whatever the cap: it means "every frame", not "as often as allowed".
    [InlineData(0f, 10, 3)]
    [InlineData(0f, 1000, 3)]
    // A negative interval runs once and stops, as a plain invoke does.
    [InlineData(-1f, 1000, 1)]
    [InlineData(float.NaN, 1000, 1)]
    public void An_interval_that_is_no_positive_time_runs_once_a_frame_or_once(float interval, int cap, int expectedCalls)
    {
        _ = new TestWorld();
        // The world is built directly here because the cap is set through its options, and the
        // component is attached to this world.
        var world = new World(new WorldOptions { MaxInvocationRepeatsPerFrame = cap });
        var caller = new SceneObject(world, "caller").AddComponent<Caller>();
        caller.InvokeRepeating(nameof(Caller.Tick), 0f, interval);

        for (var frame = 0; frame < 3; frame++)
        {
            world.Tick(0.02f);
        }

        Assert.Equal(expectedCalls, caller.calls);
        // Only the zero interval is still scheduled after three frames. The comparison is false
        // for -1 and for NaN, which have run once and must be gone.
        Assert.Equal(interval == 0f, caller.IsInvoking(nameof(Caller.Tick)));
    }

    /// <summary>
    /// Neither value can be counted down as a delay, so the call comes in the next step and is then
    /// no longer pending.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_delay_that_is_no_time_means_now(float delay)
    {
        var t = new TestWorld();
        var caller = t.Create("caller").AddComponent<Caller>();
        caller.Invoke(nameof(Caller.Tick), delay);

        t.Step();

        Assert.Equal(1, caller.calls);
        Assert.False(caller.IsInvoking(nameof(Caller.Tick)));
    }

    [Fact]
    public void The_backlog_beyond_the_cap_is_dropped_not_carried_into_later_frames()
    {
        _ = new TestWorld();
        var world = new World(new WorldOptions { MaxInvocationRepeatsPerFrame = 10 });
        var caller = new SceneObject(world, "caller").AddComponent<Caller>();
        caller.InvokeRepeating(nameof(Caller.Tick), 0.001f, 0.001f);

        // A stalled frame: a hundred calls due, ten made.
        world.Tick(0.1f);
        Assert.Equal(10, caller.calls);

        // The next short frame makes only its own four.
        world.Tick(0.0045f);
        // Four more intervals of 0.001 fit into 0.0045 seconds, so 10 + 4 = 14. If the ninety
        // dropped calls were still waiting, this frame would reach the cap again and the total
        // would be 20.
        Assert.Equal(14, caller.calls);
    }
}
