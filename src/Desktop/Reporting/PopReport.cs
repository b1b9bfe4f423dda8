using UI.MoneyUI;

namespace Washline.Desktop.Reporting;

/// <summary>An amount popping up now: <see cref="At"/> "wallet" (coins landing on the money counter) or "counter" (a purchase completed there), and its text.</summary>
public sealed record PopReport(string At, string Text)
{
    public static PopReport From(AmountPop pop) => new(pop.Place, pop.Shown!);
}
