using System.Globalization;

namespace Utilities;

/// <summary>
/// Money as the screens print it: plain digits below a thousand, then three figures and a unit (1.25K, 34.5M,
/// 2.14B), so a big wallet keeps to the width of a small one. Figures are cut, never rounded up: the screen
/// never shows more than is there.
/// </summary>
public static class MoneyText
{
    private static readonly (long Size, string Unit)[] Units = [(1_000_000_000_000, "T"), (1_000_000_000, "B"), (1_000_000, "M"), (1_000, "K")];

    public static string Compact(long amount)
    {
        if (amount < 0)
        {
            return "-" + Compact(amount == long.MinValue ? long.MaxValue : -amount);
        }

        foreach (var (size, unit) in Units)
        {
            if (amount >= size)
            {
                return Figures(amount, size) + unit;
            }
        }

        return amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Three significant figures of amount / size (at least 1), cut and without trailing zeros.</summary>
    private static string Figures(long amount, long size)
    {
        var whole = amount / size;
        var decimals = whole >= 100 ? 0 : whole >= 10 ? 1 : 2;
        var step = size / (decimals == 0 ? 1 : decimals == 1 ? 10 : 100);
        var cut = amount / step;
        var text = (cut / Math.Pow(10, decimals)).ToString("0." + new string('#', Math.Max(decimals, 1)), CultureInfo.InvariantCulture);
        return text;
    }
}
