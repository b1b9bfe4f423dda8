/*
 * Checks jump tweens, which add hops to a straight eased move, in world and in parent space. Each
 * test steps a small world by hand; at 0.05 per step, 20 steps complete a jump of duration 1.
 */
using System.Numerics;
using Washline.Engine.Tweens;
using Washline.Testing;

namespace Washline.Engine.Tests.Tweens;

public class JumpTweenTests
{
    private static readonly Vector3 End = new(4f, 1f, 0f);

    /// <summary>
    /// Expected heights are the eased line plus the hop. The hop follows plain time: OutQuad after
    /// 10 frames is at 0.75 of the line but at the full height of 2. Two jumps peak after 5 frames
    /// and touch the line after 10.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 1, 10, 2f, 0.5f + 2f)]
    [InlineData(Ease.Linear, 1, 5, 1f, 0.25f + 1.5f)]
    [InlineData(Ease.OutQuad, 1, 10, 3f, 0.75f + 2f)]
    [InlineData(Ease.Linear, 2, 5, 1f, 0.25f + 2f)]
    [InlineData(Ease.Linear, 2, 10, 2f, 0.5f)]
    public void A_jump_hops_its_power_above_the_eased_line_and_lands_exactly_on_its_end(Ease ease, int jumps, int frames, float expectedX, float expectedY)
    {
        var t = new TestWorld(0.05f);
        var box = t.Create("box").transform;
        var completions = 0;
        box.DoJump(End, 2f, jumps, 1f).SetEase(ease).OnComplete(() => completions++);

        t.Steps(frames);
        Assert.Equal(expectedX, box.position.X, 1e-4f);
        Assert.Equal(expectedY, box.position.Y, 1e-4f);

        t.Steps(20 - frames);
        // Compared exactly, so no rounding from the hop may remain at the end.
        Assert.Equal(End, box.position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_local_jump_moves_in_the_parent_space()
    {
        var t = new TestWorld(0.05f);
        var parent = t.Create("shelf").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        var box = t.Create("box", parent).transform;

        box.DoLocalJump(new Vector3(1f, 0f, 0f), 2f, 1, 1f).SetEase(Ease.Linear);
        t.Steps(10);
        // Half-way the local position is (0.5, 2, 0), and the parent adds 10 to X.
        Assert.True(Vector3.Distance(new Vector3(10.5f, 2f, 0f), box.position) < 1e-4f, $"At {box.position}.");

        t.Steps(10);
        Assert.Equal(new Vector3(1f, 0f, 0f), box.localPosition);
    }

    [Theory]
    [InlineData(0, 2f)]
    [InlineData(-1, 2f)]
    [InlineData(1, float.NaN)]
    public void A_jump_without_hops_or_with_no_height_is_refused(int jumps, float power)
    {
        var t = new TestWorld();
        var box = t.Create("box").transform;

        Assert.Throws<ArgumentOutOfRangeException>(() => box.DoJump(End, power, jumps, 1f));
        // A refused jump must not leave a tween behind in the runner.
        Assert.Equal(0, TweenRunner.For(t.World).ActiveCount);
    }
}
