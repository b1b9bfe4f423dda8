/*
 * Pins the upgrade prices and the rules for looking them up. PlayerUpgrades is called statically,
 * so no world is built here. A cost array is indexed by the number of levels already owned, and a
 * missing entry means there is nothing more to buy.
 */
using Players;
using Stacking.StackArea;

namespace Washline.Game.Tests.Catalogue;

public class UpgradeCatalogueTests
{
    [Fact]
    public void The_catalogue_lists_every_type_in_order_with_its_prices()
    {
        var all = PlayerUpgrades.GetAllUpgradeInfos();
        Assert.Equal(Enum.GetValues<UpgradeType>(), all.Select(i => i.UpgradeType));
        // One total per type, in enum order. Both 4800 entries are 200 + 500 + 850 + 1250 + 2000,
        // the charge and assistant speed prices checked below.
        Assert.Equal(
            [200, 500, 1250, 1750, 3900, 4800, 4800, 5200, 150, 200, 250],
            all.Select(i => i.LevelCosts.Sum()));
    }

    [Fact]
    public void Lookups_hand_out_separate_arrays()
    {
        var charge = PlayerUpgrades.GetUpgradeLevelCosts(UpgradeType.ChargeSpeed);
        var assistant = PlayerUpgrades.GetUpgradeLevelCosts(UpgradeType.AssistantSpeed);
        Assert.Equal([200, 500, 850, 1250, 2000], charge);
        Assert.Equal(charge, assistant);
        Assert.NotSame(charge, assistant);

        // If lookups shared one array, this write would change the price for every later caller.
        charge[0] = 1;
        Assert.Equal(200, PlayerUpgrades.GetUpgradeLevelCosts(UpgradeType.ChargeSpeed)[0]);
    }

    /// <summary>
    /// With three capacity levels owned, index 3 gives the fourth and last price, 2000. Four or
    /// nine owned is past the end and gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.YourCapacity, 3, 2000)]
    [InlineData(UpgradeType.YourCapacity, 4, null)]
    [InlineData(UpgradeType.YourCapacity, 9, null)]
    [InlineData(UpgradeType.CashierBought, 0, 200)]
    [InlineData(UpgradeType.CashierBought, 1, null)]
    public void The_next_price_follows_the_owned_levels(UpgradeType type, int owned, int? price) =>
        Assert.Equal(price, PlayerUpgrades.NextLevelCost(PlayerUpgrades.GetUpgradeLevelCosts(type), owned));

    /// <summary>
    /// A machine's level works as the same index: for Battery, 0 costs nothing, 1 costs 200, and 2
    /// is past the end, so null.
    /// </summary>
    [Theory]
    [InlineData(StackType.Detergent, 1, 150)]
    [InlineData(StackType.Battery, 1, 200)]
    [InlineData(StackType.Water, 1, 250)]
    [InlineData(StackType.Battery, 0, 0)]
    [InlineData(StackType.Detergent, 2, null)]
    [InlineData(StackType.Battery, 2, null)]
    [InlineData(StackType.Water, 2, null)]
    public void Machines_are_priced_by_their_kind(StackType kind, int level, int? price) =>
        Assert.Equal(price, PlayerUpgrades.NextLevelCost(PlayerUpgrades.GetUpgradeLevelCosts(PlayerUpgrades.MachineUpgradeTypeFor(kind)), level));
}
