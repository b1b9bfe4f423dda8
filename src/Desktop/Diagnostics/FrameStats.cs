using System.Globalization;

namespace Washline.Desktop.Diagnostics;

/// <summary>
/// Frame times over a run: exact mean and maximum, percentiles from a fixed histogram with
/// 0.05 ms buckets, so recording costs nothing per frame and memory stays flat however long
/// the game runs. Frames slower than half a second share one bucket reported as the maximum.
/// The last <see cref="RecentCount"/> frames are also kept as they were, for the steady figure of a run
/// that its start-up frames do not weigh on.
/// </summary>
public sealed class FrameStats
{
    private const double BucketMilliseconds = 0.05;
    private const int BucketCount = 10_000;

    /// <summary>How many of the latest frames the steady figure covers.</summary>
    public const int RecentCount = 250;

    private readonly int[] buckets = new int[BucketCount];
    private readonly double[] recent = new double[RecentCount];
    private double totalMilliseconds;

    public int Count { get; private set; }

    public double MeanMilliseconds => Count == 0 ? 0 : totalMilliseconds / Count;

    public double MaxMilliseconds { get; private set; }

    /// <summary>Seconds from the launch of the process to the end of its first frame; null until that frame is shown.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>Call as the first frame is shown; later calls keep the first figure.</summary>
    public void FirstFrameShown()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        FirstFrameSeconds ??= (DateTime.Now - process.StartTime).TotalSeconds;
    }

    public void Record(double frameSeconds)
    {
        if (!double.IsFinite(frameSeconds) || frameSeconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame time is a finite, non-negative number of seconds.");
        }

        double milliseconds = frameSeconds * 1000.0;
        int bucket = (int)(milliseconds / BucketMilliseconds);
        if (bucket < BucketCount)
        {
            buckets[bucket]++;
        }

        recent[Count % RecentCount] = milliseconds;
        Count++;
        totalMilliseconds += milliseconds;
        MaxMilliseconds = Math.Max(MaxMilliseconds, milliseconds);
    }

    /// <summary>
    /// The frame time that the given share of frames (0..1) did not exceed, by nearest rank;
    /// accurate to one bucket and never above the slowest frame. 0 when nothing was recorded.
    /// </summary>
    public double PercentileMilliseconds(double share)
    {
        if (!(share >= 0 && share <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(share), share, "A share lies between 0 and 1.");
        }

        if (Count == 0)
        {
            return 0;
        }

        long rank = Math.Max(1, (long)Math.Ceiling(share * Count));
        long seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += buckets[i];
            if (seen >= rank)
            {
                return Math.Min((i + 1) * BucketMilliseconds, MaxMilliseconds);
            }
        }

        return MaxMilliseconds;
    }

    /// <summary>Mean and 95th percentile (nearest rank, exact) of the latest frames, up to <see cref="RecentCount"/> of them.</summary>
    public (double Mean, double P95) Recent()
    {
        int kept = Math.Min(Count, RecentCount);
        if (kept == 0)
        {
            return (0, 0);
        }

        var latest = recent[..kept];
        Array.Sort(latest);
        int rank = (int)Math.Ceiling(0.95 * kept);
        return (latest.Average(), latest[rank - 1]);
    }

    public void Reset()
    {
        Array.Clear(buckets);
        Array.Clear(recent);
        Count = 0;
        totalMilliseconds = 0;
        MaxMilliseconds = 0;
    }

    /// <summary>
    /// One line for the console, e.g. "frames 300, mean 10.52 ms, p95 13.40 ms, max 20.10 ms", and once there are more
    /// frames than the steady figure covers, "; last 250: mean 10.31 ms, p95 12.95 ms" after it; once the first frame
    /// was shown, "; first frame 0.48 s after launch" at the end.
    /// </summary>
    public override string ToString()
    {
        var first = FirstFrameSeconds is { } seconds
            ? string.Format(CultureInfo.InvariantCulture, "; first frame {0:F2} s after launch", seconds)
            : "";
        return Frames() + first;
    }

    private string Frames()
    {
        var line = string.Format(
            CultureInfo.InvariantCulture,
            "frames {0}, mean {1:F2} ms, p95 {2:F2} ms, max {3:F2} ms",
            Count,
            MeanMilliseconds,
            PercentileMilliseconds(0.95),
            MaxMilliseconds);
        if (Count <= RecentCount)
        {
            return line;
        }

        var (mean, p95) = Recent();
        return line + string.Format(CultureInfo.InvariantCulture, "; last {0}: mean {1:F2} ms, p95 {2:F2} ms", RecentCount, mean, p95);
    }
}
