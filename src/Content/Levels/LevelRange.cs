using System.Globalization;

namespace Washline.Content.Levels;

/// <summary>
/// The values a number of a level file may take. It is checked on the number as written, before it
/// becomes a float: 1e39 passes as a double and turns infinite as a float.
/// </summary>
public readonly record struct LevelRange(double Min, double Max, bool ExcludesMin = false)
{
    /// <summary>More than zero and at most <paramref name="max"/>: sizes, speeds, durations.</summary>
    public static LevelRange Positive(double max) => new(0, max, ExcludesMin: true);

    /// <summary>From <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static LevelRange Between(double min, double max) => new(min, max);

    public bool Contains(double value) => (ExcludesMin ? value > Min : value >= Min) && value <= Max;

    /// <summary>How an error states the range, e.g. "more than 0 and at most 50".</summary>
    public override string ToString() => ExcludesMin
        ? $"more than {Format(Min)} and at most {Format(Max)}"
        : $"from {Format(Min)} to {Format(Max)}";

    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
