/*
 * Checks when tweens write, end and call back, by stepping a test world in fixed frames and
 * reading the target between steps. Each test makes a fresh world, starts a tween that takes its
 * starting value from the target, then counts frames against duration and delay. Expected
 * positions are shares of the line from Start to End, so a change to either constant carries
 * through those checks.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Washline.Engine.Tweens;
using Washline.Testing;

namespace Washline.Engine.Tests.Tweens;

public class TweenTimingTests
{
    private static readonly Vector3 Start = new(1f, 2f, 3f);
    private static readonly Vector3 End = new(4f, -2f, 7.5f);

    private static Transform Box(TestWorld t)
    {
        var box = t.Create("box").transform;
        box.position = Start;
        return box;
    }

    [Theory]
    [InlineData(0.1f, 5, Ease.Linear)]
    [InlineData(0.1f, 5, Ease.OutBack)]
    [InlineData(0.1f, 5, Ease.InOutElastic)]
    [InlineData(0.02f, 25, Ease.OutQuad)]
    [InlineData(1f / 60f, 30, Ease.InQuad)]
    public void A_move_lands_exactly_on_its_end_in_the_frame_its_time_runs_out_and_completes_once(float frameTime, int frames, Ease ease)
    {
        // Every row covers exactly the 0.5 s duration: 5 × 0.1, 25 × 0.02 and 30 × 1/60.
        var t = new TestWorld(frameTime);
        var box = Box(t);
        var completions = 0;
        var tween = box.DoMove(End, 0.5f).SetEase(ease).OnComplete(() => completions++);

        t.Steps(frames - 1);
        Assert.NotEqual(End, box.position);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        t.Step();
        // Compared without tolerance, so the last write must be End itself and Elapsed must read
        // 0.5 whatever the summed frame times round to.
        Assert.Equal(End, box.position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0.5f, tween.Elapsed);
        Assert.Equal(1, completions);

        t.Steps(5);
        Assert.Equal(1, completions);
        Assert.Equal(End, box.position);
        // The runner must also have let go of the finished tween, not just stopped calling it.
        Assert.Equal(0, TweenRunner.For(t.World).ActiveCount);
    }

    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    public void Between_its_ends_a_move_follows_its_ease_and_the_default_ease_is_out_quad(Ease? ease, float expectedShare)
    {
        // Half of the 1 s duration gives out quad 1 - 0.5² = 0.75, linear 0.5 and in cubic 0.5³ =
        // 0.125; the null row sets no ease and so shows the default.
        var t = new TestWorld(0.1f);
        var box = Box(t);
        var tween = box.DoMove(End, 1f);
        if (ease is { } chosen)
        {
            tween.SetEase(chosen);
        }

        t.Steps(5);

        Assert.Equal(0.5f, tween.Elapsed, 1e-5f);
        AssertNear(Vector3.Lerp(Start, End, expectedShare), box.position);
    }

    [Theory]
    [InlineData(0.1f, 2, 6)]
    [InlineData(0.3f, 0, 2)]
    public void A_delay_holds_the_start_and_its_leftover_frame_time_goes_into_the_move(float frameTime, int framesHeld, int completionFrame)
    {
        var t = new TestWorld(frameTime);
        var box = Box(t);
        var completions = 0;
        var tween = box.DoMove(End, 0.4f).SetEase(Ease.Linear).SetDelay(0.2f).OnComplete(() => completions++);

        t.Steps(framesHeld);
        Assert.Equal(Start, box.position);
        Assert.Equal(0f, tween.Elapsed);

        // With 0.1 s frames the third frame is the first to move; with 0.3 s frames the first
        // spends 0.2 on the delay and 0.1 on the move. Both give 0.1 / 0.4 = 0.25.
        t.Step();
        AssertNear(Vector3.Lerp(Start, End, 0.25f), box.position);

        // Stops one frame before completion: 6 - 2 - 2 = 2 more steps, or 0 in the second row.
        t.Steps(completionFrame - framesHeld - 2);
        Assert.Equal(0, completions);
        t.Step();
        Assert.Equal(End, box.position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Tweens_run_on_scaled_game_time()
    {
        var t = new TestWorld(0.1f);
        var box = Box(t);
        var tween = box.DoMove(End, 0.5f);

        t.World.Clock.timeScale = 0f;
        t.Steps(20);
        Assert.Equal(Start, box.position);

        t.World.Clock.timeScale = 0.5f;
        // Each frame now counts 0.05 s, so nine reach 0.45 and the tenth 0.5.
        t.Steps(9);
        Assert.True(tween.IsActive);
        t.Step();
        Assert.Equal(End, box.position);
    }

    [Fact]
    public void A_zero_duration_tween_sets_its_end_at_once_and_calls_back_at_the_next_update()
    {
        var t = new TestWorld(0.1f);
        var box = Box(t);
        var completions = 0;

        var tween = box.DoMove(End, 0f).OnComplete(() => completions++);
        Assert.Equal(End, box.position);
        // The callback waits for an update, so a handler attached after the tween is made is not
        // missed.
        Assert.Equal(0, completions);

        t.Step();
        Assert.True(tween.IsComplete);
        t.Steps(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_pose_set_at_once_is_not_written_again_over_later_changes()
    {
        var t = new TestWorld(0.1f);
        var box = Box(t);

        box.DoScale(2f, 0f);
        Assert.Equal(new Vector3(2f), box.localScale);
        // Changed before the tween's first update, which must finish it without writing 2 over
        // this 3.
        box.localScale = new Vector3(3f);
        t.Step();

        Assert.Equal(new Vector3(3f), box.localScale);
    }

    [Fact]
    public void A_zero_duration_tween_given_a_delay_keeps_the_start_until_the_delay_is_over()
    {
        var t = new TestWorld(0.1f);
        var box = Box(t);
        var completions = 0;

        box.DoMove(End, 0f).SetDelay(0.2f).OnComplete(() => completions++);
        // Without the delay the box would already stand at End here; two 0.1 s frames have to use
        // up the 0.2 s first.
        Assert.Equal(Start, box.position);
        t.Step();
        Assert.Equal(Start, box.position);

        t.Step();
        Assert.Equal(End, box.position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_generic_tweens_reach_float_vector_and_rotation_values_of_any_target()
    {
        var t = new TestWorld(0.1f);
        var panel = new StrongBox<Vector2>(new Vector2(10f, 20f));
        var alpha = new StrongBox<float>(1f);
        var box = Box(t);

        Tween.To(panel, () => panel.Value, v => panel.Value = v, new Vector2(-5f, 40f), 0.3f);
        Tween.To(alpha, () => alpha.Value, v => alpha.Value = v, 0f, 0.3f).SetEase(Ease.Linear);
        box.DoLocalRotate(new Vector3(0f, 90f, 0f), 0.2f).SetEase(Ease.Linear);

        t.Step();
        Assert.Equal(2f / 3f, alpha.Value, 1e-5f);
        // Halfway to 90 degrees is 45; the absolute value is taken because q and -q are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Mathx.Quat.Euler(0f, 45f, 0f), box.localRotation)) > 0.99999f);

        t.Steps(2);
        Assert.Equal(new Vector2(-5f, 40f), panel.Value);
        Assert.Equal(0f, alpha.Value);
        Assert.Equal(Mathx.Quat.Euler(0f, 90f, 0f), box.localRotation);
    }

    [Fact]
    public void Moving_the_world_x_leaves_the_other_axes_free()
    {
        var t = new TestWorld(0.1f);
        var box = Box(t);

        box.DoMoveX(9f, 0.2f);
        t.Step();
        // Changed between the two frames of the move, so a tween that wrote the whole position
        // would put Y back to 2.
        box.position = box.position with { Y = 7f };
        t.Step();

        Assert.Equal(new Vector3(9f, 7f, Start.Z), box.position);
    }

    [Fact]
    public void The_delay_cannot_change_once_the_tween_moves()
    {
        var t = new TestWorld(0.1f);
        var tween = Box(t).DoMove(End, 1f);
        t.Step();

        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(0.5f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
