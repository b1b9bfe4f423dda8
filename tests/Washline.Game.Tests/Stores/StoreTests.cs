/*
 * Checks the player stores against the key-value store of the test world: their defaults, key
 * names, flag values and change events. Most tests call a store's public method and then read
 * T.Store directly, or the reverse, so both the stored form and the way it is read back are
 * pinned. The key texts matter because saved progress is found again only under the same names.
 */
using Players;
using Players.Stores;
using Stacking.StackArea;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Stores;

public class StoreTests : GameTest
{
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(1, PlayerLevelStore.GetCurrentLevel());
        Assert.True(PlayerSettingStore.IsSoundEnabled());
        Assert.True(PlayerSettingStore.IsVibrationEnabled());
        Assert.All(Enum.GetValues<UpgradeType>(), type => Assert.Equal(0, PlayerUpgradeStore.GetCurrentLevelOfUpgrade(type)));
        Assert.All(Enum.GetValues<StackType>(), kind => Assert.False(PlayerUpgradeStore.IsStackAreaOpened(kind)));
        Assert.False(PlayerUpgradeStore.IsNewAreaOpened(2));
        Assert.Equal(0, PlayerCurrencyStore.GetCurrentCurrency());
        Assert.Equal(0, PlayerSkinStore.GetCurrentPlayerSkinId());
        // Reading must not write: after all the getters above, the store still holds no value.
        Assert.Empty(T.Store.Values);
    }

    /// <summary>
    /// The second argument only picks the key method in the switch below; anything other than stack
    /// or machine falls to the area key.
    /// </summary>
    [Theory]
    [InlineData("IsStackTypeOpened-Battery", "stack")]
    [InlineData("machine-id-12", "machine")]
    [InlineData("IsNewAreaOpened-2", "area")]
    public void Keys_are_built_with_names_and_plain_numbers(string expected, string builder)
    {
        var key = builder switch
        {
            "stack" => PlayerUpgradeStore.GetKeyForStackType(StackType.Battery),
            "machine" => PlayerUpgradeStore.GetKeyForMachineId(12),
            _ => PlayerUpgradeStore.GetKeyForNewArea(2),
        };
        Assert.Equal(expected, key);
    }

    [Fact]
    public void Every_settings_write_is_stored_then_announced_even_when_unchanged()
    {
        var heard = new List<(SettingType, bool)>();
        // The handler reads the sound setting at the moment of the event, so a false heard here
        // proves that the value was stored before it was announced.
        PlayerSettingStore.OnSettingChange += s => heard.Add((s, PlayerSettingStore.IsSoundEnabled()));

        PlayerSettingStore.SetSoundEnabled(false);
        PlayerSettingStore.SetSoundEnabled(false);
        PlayerSettingStore.SetVibrationEnabled(true);

        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, T.Store.GetInt("IsSoundEnabled", -1));
        Assert.Equal(1, T.Store.GetInt("IsVibrationEnabled", -1));
        // The third entry is false because the handler records the sound setting, still off, and
        // not the vibration value just written.
        Assert.Equal([(SettingType.IsSoundEnabled, false), (SettingType.IsSoundEnabled, false), (SettingType.IsVibrationEnabled, false)], heard);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void A_flag_counts_only_when_exactly_one(int stored, bool expected)
    {
        // Only 1 means on: a stored 2 reads as off, like 0.
        T.Store.SetInt("IsStackTypeOpened-Water", stored);
        T.Store.SetInt("IsSoundEnabled", stored);
        Assert.Equal(expected, PlayerUpgradeStore.IsStackAreaOpened(StackType.Water));
        Assert.Equal(expected, PlayerSettingStore.IsSoundEnabled());
    }

    [Fact]
    public void The_level_advances_from_its_default_and_currency_refuses_to_overdraw()
    {
        // Nothing is stored yet, so the step goes from the default level 1 to 2.
        PlayerLevelStore.SetNextLevel();
        Assert.Equal(2, T.Store.GetInt("CurrentLevelInt"));

        PlayerCurrencyStore.Add(3);
        // Charging 5 from 3 is refused and leaves the 3 untouched; charging exactly 3 is allowed
        // and stores 0.
        Assert.False(PlayerCurrencyStore.TryCharge(5));
        Assert.Equal(3, PlayerCurrencyStore.GetCurrentCurrency());
        Assert.True(PlayerCurrencyStore.TryCharge(3));
        Assert.Equal(0, T.Store.GetInt("CurrentCurrencyInt", -1));
    }

    [Fact]
    public void Opening_areas_and_levels_round_trip_through_the_store()
    {
        PlayerUpgradeStore.SetStackAreaOpened(StackType.Detergent);
        PlayerUpgradeStore.SetNewAreaOpened(4);
        PlayerUpgradeStore.SetCurrentLevelOfUpgrade(UpgradeType.YourCapacity, 3);

        Assert.Equal(1, T.Store.GetInt("IsStackTypeOpened-Detergent"));
        Assert.True(PlayerUpgradeStore.IsNewAreaOpened(4));
        Assert.Equal(3, T.Store.GetInt("YourCapacity"));
    }
}
