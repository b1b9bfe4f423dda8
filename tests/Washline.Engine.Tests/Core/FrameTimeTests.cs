/*
 * Feeds NaN and infinite frame times to a test world between ordinary frames and checks that clock
 * and physics go on as if the bad frames had taken no time. Stepper counts the physics steps,
 * which makes a lost or extra step visible.
 */
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

/// <summary>Frame times the host hands in that are not times at all.</summary>
public class FrameTimeTests
{
    private readonly TestWorld _t = new();

    public sealed class Stepper : Component
    {
        public int steps;

        protected override void onPhysicsStep() => steps++;
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_frame_time_that_is_not_finite_counts_as_no_time_and_is_logged_once(float badFrame)
    {
        var stepper = _t.Create("stepper").AddComponent<Stepper>();
        _t.Steps(5);

        _t.Step(badFrame);
        _t.Step(badFrame);
        Assert.Equal(5, stepper.steps);
        Assert.Equal(0f, _t.World.Clock.deltaTime);

        _t.Steps(5);

        Assert.Equal(10, stepper.steps);
        // Ten good frames of 0.02 make 0.2, so the two bad ones added nothing.
        Assert.Equal(0.2, _t.Time, 1e-6);
        Assert.Equal(0.02f, _t.World.Clock.deltaTime);
        Assert.Single(_t.Log.Messages, m => m.Contains("not a time"));
    }
}
