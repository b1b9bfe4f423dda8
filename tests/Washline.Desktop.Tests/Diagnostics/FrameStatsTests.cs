/*
 * Feeds FrameStats frame times in seconds and checks the counts, means, percentiles and summary
 * line it gives back in milliseconds. The inputs are chosen so that the right answers can be
 * worked out by hand. Percentiles over the whole run are mostly allowed one bucket of error, while
 * means, maxima and the figures for the latest frames must match almost exactly.
 */
using System.Globalization;
using Washline.Desktop.Diagnostics;

namespace Washline.Desktop.Tests.Diagnostics;

public class FrameStatsTests
{
    // Percentiles come from 0.05 ms buckets and report a bucket's upper edge.
    private const double Bucket = 0.05;

    [Fact]
    public void Mean_percentiles_and_maximum_of_an_even_spread()
    {
        var stats = new FrameStats();
        // Recorded from the longest down, so a maximum that merely kept the latest frame would
        // come out as 1 ms. The mean is (1 + 100) / 2 = 50.5.
        for (int ms = 100; ms >= 1; ms--)
        {
            stats.Record(ms / 1000.0);
        }

        Assert.Equal(100, stats.Count);
        Assert.Equal(50.5, stats.MeanMilliseconds, 6);
        Assert.Equal(100.0, stats.MaxMilliseconds, 6);
        AssertWithinOneBucket(95.0, stats.PercentileMilliseconds(0.95));
        AssertWithinOneBucket(50.0, stats.PercentileMilliseconds(0.5));
        AssertWithinOneBucket(1.0, stats.PercentileMilliseconds(0));
        // A share of 1 must give the true maximum, so no bucket width is allowed for here.
        Assert.Equal(100.0, stats.PercentileMilliseconds(1), 6);
    }

    [Fact]
    public void One_hitch_beyond_the_histogram_moves_the_mean_and_maximum_but_not_the_p95()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 99; i++)
        {
            stats.Record(0.010);
        }

        stats.Record(0.8);

        AssertWithinOneBucket(10.0, stats.PercentileMilliseconds(0.95));
        // (99 * 10 + 800) / 100 = 17.9 ms, while the 95th of the 100 sorted frames is still one of
        // 10 ms.
        Assert.Equal(17.9, stats.MeanMilliseconds, 6);
        Assert.Equal(800.0, stats.MaxMilliseconds, 6);
        Assert.Equal(800.0, stats.PercentileMilliseconds(1), 6);
    }

    [Fact]
    public void The_steady_figure_covers_only_the_latest_frames_and_joins_the_line_once_there_are_more()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 400; i++)
        {
            stats.Record(0.030);
        }

        // The latest 250: 1 ms to 250 ms over 100, in a shuffled order so the sorting is seen to happen.
        for (int i = 0; i < FrameStats.RecentCount; i++)
        {
            // 97 and 250 share no factor, so the remainders run through 0 to 249 once each: i = 0,
            // 1, 2, 3 give 0.01, 0.98, 1.95 and 0.42 ms.
            stats.Record(((i * 97) % FrameStats.RecentCount + 1) / 100_000.0);
        }

        var (mean, p95) = stats.Recent();
        // The mean is (0.01 + 2.50) / 2 = 1.255. The p95 is the 238th of 250 sorted values, since
        // 0.95 * 250 = 237.5 rounds up. The 400 earlier frames of 30 ms must leave no trace.
        Assert.Equal(1.255, mean, 9);
        Assert.Equal(2.38, p95, 9);
        Assert.EndsWith("; last 250: mean 1.25 ms, p95 2.38 ms", stats.ToString());

        stats.Reset();
        stats.Record(0.004);
        Assert.Equal((4.0, 4.0), stats.Recent());
        Assert.Equal("frames 1, mean 4.00 ms, p95 4.00 ms, max 4.00 ms", stats.ToString());
    }

    [Fact]
    public void Reset_forgets_everything_recorded()
    {
        var stats = new FrameStats();
        stats.Record(0.02);
        stats.Record(0.9);

        stats.Reset();
        stats.Record(0.004);

        Assert.Equal(1, stats.Count);
        Assert.Equal(4.0, stats.MaxMilliseconds, 6);
        AssertWithinOneBucket(4.0, stats.PercentileMilliseconds(0.95));
    }

    [Fact]
    public void Empty_stats_report_zeros()
    {
        var stats = new FrameStats();

        Assert.Equal(0, stats.MeanMilliseconds);
        Assert.Equal(0, stats.PercentileMilliseconds(0.95));
        Assert.Equal("frames 0, mean 0.00 ms, p95 0.00 ms, max 0.00 ms", stats.ToString());
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-0.001)]
    [InlineData(double.PositiveInfinity)]
    public void Impossible_frame_times_are_refused(double seconds)
    {
        var stats = new FrameStats();

        Assert.Throws<ArgumentOutOfRangeException>(() => stats.Record(seconds));
        Assert.Equal(0, stats.Count);
    }

    [Theory]
    [InlineData(-0.1)]
    [InlineData(1.5)]
    [InlineData(double.NaN)]
    public void Shares_outside_zero_to_one_are_refused(double share)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameStats().PercentileMilliseconds(share));
    }

    [Fact]
    public void The_summary_line_reads_the_same_in_every_culture()
    {
        var stats = new FrameStats();
        stats.Record(0.0125);
        CultureInfo previous = CultureInfo.CurrentCulture;
        try
        {
            // Turkish writes decimals with a comma, so formatting by the current culture would
            // give 12,50.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            Assert.Equal("frames 1, mean 12.50 ms, p95 12.50 ms, max 12.50 ms", stats.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_first_frame_is_timed_from_the_launch_once()
    {
        var stats = new FrameStats();
        Assert.Null(stats.FirstFrameSeconds);

        stats.FirstFrameShown();
        var first = stats.FirstFrameSeconds;
        // The pause makes a second timing come out later, so the equality below shows that the
        // first value was kept.
        Thread.Sleep(20);
        stats.FirstFrameShown();

        Assert.True(first > 0, "the process was launched before its first frame");
        Assert.Equal(first, stats.FirstFrameSeconds);
        Assert.Matches(@"; first frame \d+\.\d\d s after launch$", stats.ToString());
    }

    private static void AssertWithinOneBucket(double expected, double actual)
    {
        // One-sided, because a bucket reports its upper edge: an expected 95 accepts 95.00 to
        // 95.05. The 1e-9 absorbs floating-point rounding.
        Assert.InRange(actual, expected, expected + Bucket + 1e-9);
    }
}
