/*
 * Checks frame pacing against the real clock: the cap taken from a reported display rate, the wait
 * between frames, and the seconds BeginFrame returns.
 */
using System.Diagnostics;
using Washline.Desktop.Hosting;

namespace Washline.Desktop.Tests.Hosting;

public class FramePacerTests
{
    [Theory]
    [InlineData(0, 60)] // a virtual display reports no rate
    [InlineData(-1, 60)]
    [InlineData(60, 60)]
    [InlineData(144, 144)]
    public void The_cap_is_the_displays_rate_or_60(int reported, int cap)
    {
        Assert.Equal(cap, FramePacer.CapFor(reported));
    }

    [Fact]
    public void Frames_wait_for_their_turn_and_a_late_one_does_not_make_the_next_hurry()
    {
        var pacer = new FramePacer(100);
        var clock = Stopwatch.StartNew();
        // Ten frames at 10 ms each make 100 ms; the bound of 90 allows for one turn that comes
        // without a wait.
        for (var i = 0; i < 10; i++)
        {
            pacer.BeginFrame();
            pacer.WaitForNextFrame();
        }

        // A lower bound only: a busy machine may take longer, never shorter.
        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(90), $"ten frames at 100 a second took {clock.Elapsed.TotalMilliseconds} ms");

        Thread.Sleep(200);
        clock.Restart();
        // One of these two waits may return at once, its turn being long past, but the other must
        // still take about 10 ms.
        pacer.WaitForNextFrame();
        pacer.WaitForNextFrame();
        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(9), "after a stall the frames are paced from then on, not rushed to catch up");
    }

    [Fact]
    public void Without_a_rate_nothing_waits_and_frame_seconds_are_the_time_between_frames()
    {
        var pacer = new FramePacer(0);
        pacer.BeginFrame();
        Thread.Sleep(30);
        pacer.WaitForNextFrame();

        Assert.InRange(pacer.BeginFrame(), 0.029f, 10f);
    }
}
