using System.Collections.Concurrent;
using System.Globalization;
using Laundry;
using Stacking.StackArea;
using Washline.Engine.Storage;

namespace Players.Stores;

/// <summary>Upgrade levels, machine levels, opened stack areas and opened machine areas.</summary>
public static class PlayerUpgradeStore
{
    private static readonly ConcurrentDictionary<(int Id, string Round), string> MachineKeys = new();

    // Read at every payment and every panel refresh: each upgrade's key is made once.
    private static readonly ConcurrentDictionary<UpgradeType, string> UpgradeKeys = new();

    public static int GetCurrentLevelOfUpgrade(UpgradeType upgradeType) => GetIntValue(KeyOf(upgradeType));

    public static void SetCurrentLevelOfUpgrade(UpgradeType upgradeType, int level) => SetIntValue(KeyOf(upgradeType), level);

    /// <summary>
    /// The levels of the upgrade that count for its effects: a damaged store's level below 0 owns nothing,
    /// one past the price list owns no more than the whole list.
    /// </summary>
    public static int GetOwnedLevelOfUpgrade(UpgradeType upgradeType) =>
        Math.Clamp(GetCurrentLevelOfUpgrade(upgradeType), 0, PlayerUpgrades.GetUpgradeLevelCosts(upgradeType).Length);

    /// <summary>The levels of the upgrade still for sale: the price list past the stored level (a level below 0 owns nothing).</summary>
    public static int GetLevelsLeftOfUpgrade(UpgradeType upgradeType) =>
        Math.Max(0, PlayerUpgrades.GetUpgradeLevelCosts(upgradeType).Length - Math.Max(0, GetCurrentLevelOfUpgrade(upgradeType)));

    private static string KeyOf(UpgradeType upgradeType) => UpgradeKeys.GetOrAdd(upgradeType, static type => type.ToString());

    public static string GetKeyForMachine(Machine machine) => GetKeyForMachineId(machine.uniqueId);

    // Every cycle of every machine reads its level: the key is made once per machine id and round.
    public static string GetKeyForMachineId(int uniqueId) =>
        MachineKeys.GetOrAdd((uniqueId, LevelRound.RoundSuffix), static key => "machine-id-" + key.Id.ToString(CultureInfo.InvariantCulture) + key.Round);

    public static int GetCurrentLevelOfMachine(Machine machine) => GetIntValue(GetKeyForMachine(machine));

    public static void SetCurrentLevelOfMachine(Machine machine, int level) => SetIntValue(GetKeyForMachine(machine), level);

    /// <summary>Each level opens its own shelves: level 1 under the plain key, every other level under its own.</summary>
    public static string GetKeyForStackType(StackType stackType) => "IsStackTypeOpened-" + stackType + LevelRound.ShelfSuffix;

    /// <summary>The key all levels shared before each had its own shelves.</summary>
    public static string GetSharedKeyForStackType(StackType stackType) => "IsStackTypeOpened-" + stackType;

    /// <summary>
    /// Before every level had shelves of its own, one flag per kind served them all. A later level the player had
    /// already bought in keeps the shelves it was playing with; one not yet begun starts with its shelves closed.
    /// The level's own flags are written once, so this is decided on its first load with this rule only.
    /// </summary>
    public static void AdoptSharedShelfFlags(bool levelBegun)
    {
        if (LevelRound.Round != 0 || LevelRound.ShelfSuffix.Length == 0)
        {
            return;
        }

        foreach (var kind in Enum.GetValues<StackType>())
        {
            var key = GetKeyForStackType(kind);
            if (!PrefsStore.HasKey(key))
            {
                SetIntValue(key, levelBegun ? GetIntValue(GetSharedKeyForStackType(kind)) : 0);
            }
        }
    }

    public static bool IsStackAreaOpened(StackType stackType) => GetIntValue(GetKeyForStackType(stackType)) == 1;

    public static void SetStackAreaOpened(StackType stackType) => SetIntValue(GetKeyForStackType(stackType), 1);

    public static string GetKeyForNewArea(int areaId) => "IsNewAreaOpened-" + areaId.ToString(CultureInfo.InvariantCulture) + LevelRound.RoundSuffix;

    public static bool IsNewAreaOpened(int areaId) => GetIntValue(GetKeyForNewArea(areaId)) == 1;

    public static void SetNewAreaOpened(int areaId) => SetIntValue(GetKeyForNewArea(areaId), 1);

    /// <summary>Money paid so far into the counter that sells the machine with this id.</summary>
    public static string GetKeyForMachinePayment(int machineId) => "machine-paid-" + machineId.ToString(CultureInfo.InvariantCulture) + LevelRound.RoundSuffix;

    /// <summary>Money paid so far into the counter that opens the area with this id.</summary>
    public static string GetKeyForNewAreaPayment(int areaId) => "NewAreaPaid-" + areaId.ToString(CultureInfo.InvariantCulture) + LevelRound.RoundSuffix;

    public static int GetIntValue(string key) => PrefsStore.GetInt(key, 0);

    public static void SetIntValue(string key, int value) => PrefsStore.SetInt(key, value);
}
