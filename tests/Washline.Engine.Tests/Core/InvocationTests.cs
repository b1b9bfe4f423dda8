/*
 * Pins how InvokeRepeating makes up calls when several fall due inside one frame. TestWorld drives
 * the cases about rate and order, while the cap cases build a World with their own
 * MaxInvocationRepeatsPerFrame and tick it directly. Caller records the calls, as a count where
 * only the number matters and as a log where order does.
 */
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

/// <summary>Repeating invocations whose interval is shorter than a frame.</summary>
public class InvocationTests
{
    public sealed class Caller : Component
    {
        public List<string> log = [];

        public int calls;

        public void Tick() => calls++;

        public void A() => log.Add("A");

        public void B() => log.Add("B");
    }

    /// <summary>
    /// The expected count is two seconds divided by the interval, 2 / 0.04 = 50 or 2 / 0.25 = 8,
    /// and the frame rate must not change it.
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

    [Fact]
    public void Calls_caught_up_within_a_frame_come_in_the_order_they_fell_due()
    {
        var t = new TestWorld(0.1f);
        var caller = t.Create("caller").AddComponent<Caller>();
        caller.InvokeRepeating(nameof(Caller.A), 0.02f, 0.02f);
        // The third B would fall at 0.105, just past the 0.1 frame, so the log ends with A.
        caller.InvokeRepeating(nameof(Caller.B), 0.035f, 0.035f);

        t.Step();

        // A at 0.02, 0.04, 0.06, 0.08, 0.10; B at 0.035, 0.07.
        Assert.Equal(["A", "B", "A", "A", "B", "A", "A"], caller.log);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(1000)]
    public void An_interval_of_zero_stops_at_the_cap_each_frame_and_the_frame_goes_on(int cap)
    {
        _ = new TestWorld();
        var world = new World(new WorldOptions { MaxInvocationRepeatsPerFrame = cap });
        var caller = new SceneObject(world, "caller").AddComponent<Caller>();
        // A zero interval never moves the next due time forward, so only the cap ends the catching
        // up: three frames at a cap of 10 give 30 calls.
        caller.InvokeRepeating(nameof(Caller.Tick), 0f, 0f);

        for (var frame = 0; frame < 3; frame++)
        {
            world.Tick(0.02f);
        }

        Assert.Equal(3 * cap, caller.calls);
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
        // If the 90 dropped calls had been carried over, this frame would reach the cap again and
        // the total would be 20.
        Assert.Equal(14, caller.calls);
    }
}
