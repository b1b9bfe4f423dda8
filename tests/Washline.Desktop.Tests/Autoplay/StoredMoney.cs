using System.Globalization;
using Players;
using Washline.Content;

namespace Washline.Desktop.Tests.Autoplay;

/// <summary>
/// All the money a progress file accounts for: the wallet plus what the counters hold plus what was bought.
/// <list type="bullet">
/// <item>"Money": the wallet as shown plus the coins still flying to it (a fresh file has none and starts at 100);</item>
/// <item>"machine-paid-{id}" and "NewAreaPaid-{id}": paid into a counter not yet done (a done one's leftover does not count);</item>
/// <item>every machine bought at its counter ("machine-id-{id}" at 1 or more) and every area opened ("IsNewAreaOpened-{id}" at 1), at the counter's price;</item>
/// <item>every level bought in the panel: "CashierBought" and the others by their catalogue prices, and each machine's levels past the first ("machine-id-{id}") by its kind's prices.</item>
/// </list>
/// Money only enters as bills of 25 landing in the wallet, so from one look to the next this total only rises,
/// by whole bills; a purchase only moves money from the wallet into the counters or the goods.
/// </summary>
internal sealed class StoredMoney
{
    /// <summary>The wallet of a fresh start.</summary>
    public const int StartMoney = 100;

    private static readonly UpgradeType[] PanelUpgrades =
    [
        UpgradeType.CashierBought, UpgradeType.FirstEmployeeBought, UpgradeType.SecondEmployeeBought, UpgradeType.ThirdEmployeeBought,
        UpgradeType.YourCapacity, UpgradeType.ChargeSpeed, UpgradeType.AssistantSpeed, UpgradeType.AssistantCapacity,
    ];

    private readonly Dictionary<int, int> _machinePrices = [];
    private readonly Dictionary<int, int> _areaPrices = [];
    private readonly Dictionary<int, int[]> _machineLevelPrices = [];

    public StoredMoney()
    {
        foreach (var (_, layout) in GameContent.ReadLevels(GameContent.DefaultLevelFolder))
        {
            foreach (var counter in layout.Counters)
            {
                _machinePrices[counter.Machine] = counter.Price;
            }

            foreach (var opener in layout.AreaOpeners)
            {
                _areaPrices[opener.Id] = opener.Price;
            }

            foreach (var area in layout.MachineAreas)
            {
                foreach (var machine in area.Machines)
                {
                    _machineLevelPrices[machine.Id] = PlayerUpgrades.GetUpgradeLevelCosts(PlayerUpgrades.MachineUpgradeTypeFor(area.Kind));
                }
            }
        }
    }

    public int Total(IReadOnlyDictionary<string, int> stored)
    {
        int Get(string key) => stored.TryGetValue(key, out var value) ? value : 0;
        var total = stored.TryGetValue("Money", out var wallet) ? wallet : StartMoney;
        foreach (var (id, price) in _machinePrices)
        {
            total += Get(Key("machine-id-", id)) >= 1 ? price : Get(Key("machine-paid-", id));
        }

        foreach (var (id, price) in _areaPrices)
        {
            total += Get(Key("IsNewAreaOpened-", id)) == 1 ? price : Get(Key("NewAreaPaid-", id));
        }

        foreach (var type in PanelUpgrades)
        {
            total += PlayerUpgrades.GetUpgradeLevelCosts(type).Take(Get(type.ToString())).Sum();
        }

        foreach (var (id, prices) in _machineLevelPrices)
        {
            // The first level of a machine sold at a counter is the counter's price, counted above; its list says 0.
            total += prices.Take(Get(Key("machine-id-", id))).Sum();
        }

        return total;
    }

    private static string Key(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);
}
