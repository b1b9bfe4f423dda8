using Managers;

namespace Washline.Desktop.Reporting;

/// <summary>What this run credited for the time the game was closed: whole minutes and money (0 and 0 when nothing).</summary>
public sealed record OfflineReport(int Minutes, int Amount)
{
    public static OfflineReport From(AwayEarnings? earnings) =>
        earnings is null ? new OfflineReport(0, 0) : new OfflineReport(earnings.Credited.Minutes, earnings.Credited.Amount);
}
