using Stacking.StackArea;

namespace Players;

/// <summary>The fixed catalogue of upgrades and the pricing rule every buyer uses.</summary>
public static class PlayerUpgrades
{
    /// <summary>A new list with fresh price arrays, so no caller can change the catalogue for another.</summary>
    public static List<UpgradeInfo> GetAllUpgradeInfos() =>
    [
        new(UpgradeType.CashierBought, [200]),
        new(UpgradeType.FirstEmployeeBought, [500]),
        new(UpgradeType.SecondEmployeeBought, [1250]),
        new(UpgradeType.ThirdEmployeeBought, [1750]),
        new(UpgradeType.YourCapacity, [300, 600, 1000, 2000]),
        new(UpgradeType.ChargeSpeed, [200, 500, 850, 1250, 2000]),
        new(UpgradeType.AssistantSpeed, [200, 500, 850, 1250, 2000]),
        new(UpgradeType.AssistantCapacity, [200, 500, 1500, 3000]),
        new(UpgradeType.WashingMachineUpgrade, [0, 150]),
        new(UpgradeType.DryMachineUpgrade, [0, 200]),
        new(UpgradeType.IronMachineUpgrade, [0, 250]),
    ];

    public static int[] GetUpgradeLevelCosts(UpgradeType upgradeType) =>
        GetAllUpgradeInfos().First(info => info.UpgradeType == upgradeType).LevelCosts;

    /// <summary>The price list of one level of a machine of the given kind.</summary>
    public static UpgradeType MachineUpgradeTypeFor(StackType stackType) => stackType switch
    {
        StackType.Battery => UpgradeType.DryMachineUpgrade,
        StackType.Water => UpgradeType.IronMachineUpgrade,
        _ => UpgradeType.WashingMachineUpgrade,
    };

    /// <summary>
    /// The price of the next level after <paramref name="ownedLevels"/>, or null when the upgrade is
    /// complete. A damaged store may hold a level past the list (complete) or below 0 (nothing owned).
    /// </summary>
    public static int? NextLevelCost(int[] levelCosts, int ownedLevels)
    {
        var owned = Math.Max(0, ownedLevels);
        return owned < levelCosts.Length ? levelCosts[owned] : null;
    }
}
