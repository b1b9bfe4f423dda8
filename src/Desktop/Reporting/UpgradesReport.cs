/*
 * Reads the stored level of each listed upgrade through PlayerUpgradeStore into one record, which
 * SessionReport.Capture places in the session report.
 */
using Players;
using Players.Stores;

namespace Washline.Desktop.Reporting;

/// <summary>The levels bought in the upgrade panel, as stored.</summary>
public sealed record UpgradesReport(
    int CashierBought,
    int FirstEmployeeBought,
    int SecondEmployeeBought,
    int ThirdEmployeeBought,
    int YourCapacity,
    int ChargeSpeed,
    int AssistantSpeed,
    int AssistantCapacity)
{
    /// <summary>
    /// Keep this order equal to the record's parameters: they are all int, so a swapped pair would
    /// compile and report levels under the wrong names.
    /// </summary>
    public static UpgradesReport Capture() => new(
        Level(UpgradeType.CashierBought),
        Level(UpgradeType.FirstEmployeeBought),
        Level(UpgradeType.SecondEmployeeBought),
        Level(UpgradeType.ThirdEmployeeBought),
        Level(UpgradeType.YourCapacity),
        Level(UpgradeType.ChargeSpeed),
        Level(UpgradeType.AssistantSpeed),
        Level(UpgradeType.AssistantCapacity));

    private static int Level(UpgradeType upgradeType) => PlayerUpgradeStore.GetCurrentLevelOfUpgrade(upgradeType);
}
