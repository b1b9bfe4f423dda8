/*
 * Steps a test world by 0.1 s to check that the game clock scales frame time, refuses unusable
 * scales and stops at zero.
 */
using Washline.Testing;

namespace Washline.Engine.Tests.Time;

public class GameClockTests
{
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_time_scale_that_is_no_scale_is_refused_with_one_warning_and_the_last_good_one_stays(float bad)
    {
        var t = new TestWorld();
        var clock = t.World.Clock;
        clock.timeScale = 0.5f;

        clock.timeScale = bad;
        // Refused twice but logged once, as Assert.Single shows below; the kept 0.5 makes the 0.1
        // s step count as 0.05.
        clock.timeScale = bad;
        t.Step(0.1f);

        Assert.Equal(0.5f, clock.timeScale);
        Assert.Equal(0.05f, clock.deltaTime, 5);
        Assert.Equal(0.05, clock.time, 5);
        Assert.Single(t.Log.Lines, l => l.Message.Contains("time scale"));

        // Zero is a scale: the pause the game's menus use.
        clock.timeScale = 0f;
        t.Step(0.1f);
        Assert.Equal(0f, clock.deltaTime);
    }
}
