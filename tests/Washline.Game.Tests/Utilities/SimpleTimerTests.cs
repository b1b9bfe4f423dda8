/*
 * Checks the countdown timer: the frame in which it fires, what happens to it afterwards, and
 * which timers outlive a scene. Count is the callback the timers share, and xUnit's new instance
 * per test sets _calls back to zero. Tests step frames of chosen length so that the time left can
 * be worked out by hand.
 */
using Washline.Engine;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Utilities;

public class SimpleTimerTests : GameTest
{
    private int _calls;

    private void Count() => _calls++;

    /// <summary>Frames of the given length until the first callback; the frame it fires in counts.</summary>
    private int FramesUntilFire(float frame)
    {
        // Expects _calls to be 0 on entry, or the first frame would be reported whatever the timer
        // did. After 100 frames without a callback the result is -1, which matches no expected
        // frame.
        for (var i = 1; i <= 100; i++)
        {
            T.Step(frame);
            if (_calls > 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// 0.5 s in frames of 0.2 s leaves 0.3, 0.1, then -0.1, so the third frame fires; 0.4 s reaches
    /// exactly 0 in the second, which is enough.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, 3)]
    [InlineData(0.4f, 0.2f, 2)]
    [InlineData(1f, 0.25f, 4)]
    public void A_timer_fires_in_the_frame_its_time_reaches_zero_or_below(float time, float frame, int expectedFrame)
    {
        T.Step(0);
        SimpleTimer.Create(time, Count);
        Assert.Equal(expectedFrame, FramesUntilFire(frame));
    }

    [Fact]
    public void A_one_shot_timer_removes_itself_and_a_kept_one_idles()
    {
        T.Step(0);
        var gone = SimpleTimer.Create(0.1f, Count);
        var kept = SimpleTimer.Create(0.1f, Count, doNotDestroyOnEnd: true);
        T.Steps(10);

        Assert.Equal(2, _calls);
        // The == operator reports a destroyed component as null although the variable still holds
        // a reference, so Assert.Null would fail here.
        Assert.True(gone == null);
        Assert.False(kept == null);

        kept.Restart();
        T.Steps(10);
        Assert.Equal(3, _calls);
    }

    [Fact]
    public void Auto_restart_drops_the_overshoot()
    {
        T.Step(0);
        var timer = SimpleTimer.Create(1f, Count, autoRestart: true);
        T.Step(0.5f);
        T.Step(0.53f);
        Assert.Equal(1, _calls);
        // The two frames add up to 1.03 s, yet the new round starts from the full 1 s and not from
        // 0.97.
        Assert.Equal(1f, timer.TimeLeft);
    }

    [Fact]
    public void Paused_time_does_not_count_and_restart_keeps_the_pause()
    {
        T.Step(0);
        var timer = SimpleTimer.Create(0.5f, Count);
        T.Step(0.2f);
        timer.Pause();
        T.Steps(50);
        Assert.Equal(0, _calls);

        timer.Restart();
        Assert.True(timer.IsStopped);
        Assert.Equal(0.5f, timer.TimeLeft);
        timer.Continue();
        // Restart put back the full 0.5 s, which takes three frames of 0.2 s; the 0.3 s left at
        // the pause would have taken two.
        Assert.Equal(3, FramesUntilFire(0.2f));
    }

    [Fact]
    public void Stop_never_calls_back_and_removes_the_timer()
    {
        T.Step(0);
        var timer = SimpleTimer.Create(0.1f, Count);
        timer.Stop();
        T.Steps(20);
        Assert.Equal(0, _calls);
        Assert.True(timer == null);
    }

    /// <summary>
    /// Zero is reached by counting down, not by starting there: such a timer neither fires nor
    /// removes itself.
    /// </summary>
    [Fact]
    public void A_zero_second_timer_stays_idle_forever()
    {
        T.Step(0);
        var timer = SimpleTimer.Create(0f, Count);
        T.Steps(100);
        Assert.Equal(0, _calls);
        Assert.False(timer == null);
    }

    [Fact]
    public void Timers_share_a_holder_and_only_the_constant_one_survives_a_scene_change()
    {
        T.World.SceneRegistry.Register("Next", _ => { });
        T.Step(0);
        var a = SimpleTimer.Create(0.1f, Count);
        var b = SimpleTimer.Create(0.3f, Count);
        var survivor = SimpleTimer.Create(5f, Count, constantOnScenes: true);
        var doomed = SimpleTimer.Create(5f, Count);
        Assert.Same(a.sceneObject, b.sceneObject);
        Assert.Equal(SimpleTimer.HolderName, a.sceneObject.name);
        Assert.Equal(SimpleTimer.ConstantHolderName, survivor.sceneObject.name);
        T.Step(0.1f);
        Assert.Equal(1, _calls);

        T.World.LoadScene("Next");
        T.Step(0.1f);

        Assert.True(doomed == null);
        Assert.False(survivor == null);
        var fresh = SimpleTimer.Create(1f, Count);
        Assert.NotSame(a.sceneObject, fresh.sceneObject);
        // This check also starts a third live timer of 1 s, which counts in the total below.
        Assert.Same(survivor.sceneObject, SimpleTimer.Create(1f, Count, constantOnScenes: true).sceneObject);

        T.StepSeconds(5);
        // One call came before the scene change; the survivor, the fresh timer and the one made in
        // the check above add three. The timer b and the doomed one went with their scene and add
        // nothing.
        Assert.Equal(4, _calls);
    }
}
