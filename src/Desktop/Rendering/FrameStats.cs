using System.Globalization;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Frame times over a run: exact mean and maximum, percentiles from a fixed histogram with
/// 0.05 ms buckets, so recording costs nothing per frame and memory stays flat however long
/// the game runs. Frames slower than half a second share one bucket reported as the maximum.
/// </summary>
public sealed class FrameStats
{
    private const double BucketMilliseconds = 0.05;
    private const int BucketCount = 10_000;

    private readonly int[] buckets = new int[BucketCount];
    private double totalMilliseconds;

    public int Count { get; private set; }

    public double MeanMilliseconds => Count == 0 ? 0 : totalMilliseconds / Count;

    public double MaxMilliseconds { get; private set; }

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

    public void Reset()
    {
        Array.Clear(buckets);
        Count = 0;
        totalMilliseconds = 0;
        MaxMilliseconds = 0;
    }

    /// <summary>One line for the console, e.g. "frames 300, mean 10.52 ms, p95 13.40 ms, max 20.10 ms".</summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "frames {0}, mean {1:F2} ms, p95 {2:F2} ms, max {3:F2} ms",
        Count,
        MeanMilliseconds,
        PercentileMilliseconds(0.95),
        MaxMilliseconds);
}
