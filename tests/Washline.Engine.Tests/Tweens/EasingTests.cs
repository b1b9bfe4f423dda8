/*
 * Checks the easing curves through Easing.Evaluate, which maps a progress to an eased value. Some
 * theories run over the enum's own values and so pick up a new ease by themselves, while others
 * list pairs or known points by hand. The relations between in, out and two-sided curves tie whole
 * curves together, and the known points pin down their actual shape.
 */
using Washline.Engine.Tweens;

namespace Washline.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    /// <summary>
    /// Picks by name: an ease that overshoots must have Back or Elastic in its name, or be excluded
    /// here, to keep out of the range check.
    /// </summary>
    public static TheoryData<Ease> EasesThatStayInRange => new(Enum.GetValues<Ease>().Where(e => !e.ToString().Contains("Back") && !e.ToString().Contains("Elastic")));

    /// <summary>
    /// Evenly spaced values strictly between 0 and 1, without the ends: a count of 20 gives 19
    /// values from 0.05 to 0.95.
    /// </summary>
    private static IEnumerable<float> Samples(int count) => Enumerable.Range(1, count - 1).Select(i => i / (float)count);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_ends_at_exactly_one_and_runs_into_its_ends(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is held at the nearer end, also for curves that overshoot.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));

        // No jump at the ends: the curve itself arrives there.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-6f), 0.01f);
        // The tolerance leaves room for steep curves: a circular one has already moved by about
        // 0.0014 this close to its steep end.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-6f), 0.01f);
    }

    /// <summary>
    /// Values follow from the curve formulas. OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, InOutQuint at
    /// 0.25 is 16 * 0.25^5 = 0.015625, and InBack crosses zero again where 2.70158 * t equals
    /// 1.70158.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.InBack, 1.70158f / 2.70158f, 0f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.3535534f)]
    [InlineData(Ease.OutElastic, 0.225f, 1f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Eases_pass_through_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Each_out_curve_is_its_in_curve_turned_around(Ease inEase, Ease outEase)
    {
        foreach (var t in Samples(20))
        {
            // With the quadratic pair at t = 0.25, the in curve gives 0.0625 and the out curve at
            // 0.75 gives 0.9375, which is 1 - 0.0625.
            Assert.Equal(Easing.Evaluate(inEase, t), 1f - Easing.Evaluate(outEase, 1f - t), 1e-5f);
        }
    }

    /// <summary>
    /// The Back curves cannot join this list: halving InBack's dip of a tenth would give an
    /// overshoot of 0.05, while InOutBack is expected to reach 1.1.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.InOutBounce)]
    public void A_two_sided_curve_runs_its_in_curve_at_double_speed_then_mirrors_it(Ease inEase, Ease inOutEase)
    {
        foreach (var t in Samples(20))
        {
            // For the cubic pair, t = 0.25 gives 0.125 / 2 = 0.0625 and t = 0.75 gives 1 - 0.125 /
            // 2 = 0.9375. Both branches meet at 0.5.
            var expected = t < 0.5f
                ? Easing.Evaluate(inEase, 2f * t) / 2f
                : 1f - Easing.Evaluate(inEase, 2f - 2f * t) / 2f;
            Assert.Equal(expected, Easing.Evaluate(inOutEase, t), 1e-5f);
        }
    }

    [Fact]
    public void The_back_curves_overshoot_by_about_a_tenth()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.5f) > 1f);
        Assert.Equal(1.1f, Samples(1000).Max(t => Easing.Evaluate(Ease.OutBack, t)), 0.002f);
        Assert.Equal(-0.1f, Samples(1000).Min(t => Easing.Evaluate(Ease.InBack, t)), 0.002f);
        Assert.Equal(1.1f, Samples(1000).Max(t => Easing.Evaluate(Ease.InOutBack, t)), 0.002f);
    }

    [Theory]
    [MemberData(nameof(EasesThatStayInRange))]
    public void Eases_without_overshoot_stay_between_their_ends(Ease ease)
    {
        foreach (var t in Samples(500))
        {
            var value = Easing.Evaluate(ease, t);
            // No tolerance here, so even a rounding error just past 0 or 1 fails.
            Assert.InRange(value, 0f, 1f);
        }
    }

    /// <summary>
    /// NaN fails both comparisons of a plain clamp and would pass through it, so it needs a check
    /// of its own.
    /// </summary>
    [Fact]
    public void Progress_that_is_not_a_number_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate(Ease.Linear, float.NaN));
}
