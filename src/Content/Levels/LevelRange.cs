using System.Globalization;

namespace Washline.Content.Levels;

/// <summary>
/// The values a number of a level file may take. It is checked on the number as written, before it
/// becomes a float: 1e39 passes as a double and turns infinite as a float.
/// </summary>
public readonly record struct LevelRange(double Min, double Max)
{
    /// <summary>
    /// From <paramref name="min"/> to <paramref name="max"/>, both included. Sizes, speeds and durations start
    /// at the smallest value that still means something: "more than 0" lets 1e-50 through, which is 0 as a
    /// float (a worker who cannot move, a division by zero).
    /// </summary>
    public static LevelRange Between(double min, double max) => new(min, max);

    public bool Contains(double value) => value >= Min && value <= Max;

    /// <summary>How an error states the range, e.g. "from 0.1 to 50".</summary>
    public override string ToString() => $"from {Format(Min)} to {Format(Max)}";

    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
