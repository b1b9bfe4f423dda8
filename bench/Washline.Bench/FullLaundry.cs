/*
 * Starts a world whose saved purchases are written to an in-memory store before the scene loads,
 * then ticks it until the level exists and switches the game to play. The caller gets the world
 * without further warm-up and ticks it from there.
 */
using Laundry;
using Managers;
using Players;
using Players.Stores;
using Stacking.StackArea;
using Washline.Content;
using Washline.Engine;
using Washline.Engine.Storage;

namespace Washline.Bench;

/// <summary>The shipped first level with all twelve machines bought, every area open, the cashier and the three employees at work.</summary>
public static class FullLaundry
{
    public const float FrameSeconds = 0.02f;
    public const int Machines = 12;

    public static World Start()
    {
        // Must come first: the wait below reads the static GameManager.Instance, and one left by
        // an earlier world could end it at once.
        GameStatics.Reset();
        var world = new World(new WorldOptions { Prefs = Store() });
        GameContent.Register(world);
        world.LoadSceneNow(GlobalConsts.MainSceneName);
        // Waits at most 50 frames, one second of game time at 0.02 s each.
        for (var i = 0; i < 50 && GameManager.Instance?.levelInfo is null; i++)
        {
            world.Tick(FrameSeconds);
        }

        GameManager.Instance!.SetState(GameStates.GAME);

        // Out of the customers' way, where a worker who has nothing to do waits.
        var level = GameManager.Instance.levelInfo!;
        GameManager.Instance.userPlayer!.transform.position = level.payment!.transform.position;
        return world;
    }

    /// <summary>
    /// Washers, then dryers, then irons. The query is lazy, so each enumeration reads the areas
    /// again, and a null area throws only then.
    /// </summary>
    public static IEnumerable<Machine> MachinesOf(LevelInfo level) =>
        new[] { level.washingMachineArea, level.dryMachineArea, level.ironMachineArea }.SelectMany(a => a!.machines);

    private static InMemoryPrefsStore Store()
    {
        var store = new InMemoryPrefsStore();
        // Ids count from 1 to 12 inclusive, so this relies on the level numbering its machines
        // that way.
        for (var id = 1; id <= Machines; id++)
        {
            store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(id), 1);
        }

        store.SetInt(PlayerUpgradeStore.GetKeyForNewArea(1), 1);
        foreach (var kind in Enum.GetValues<StackType>())
        {
            store.SetInt(PlayerUpgradeStore.GetKeyForStackType(kind), 1);
        }

        foreach (var bought in new[] { UpgradeType.CashierBought, UpgradeType.FirstEmployeeBought, UpgradeType.SecondEmployeeBought, UpgradeType.ThirdEmployeeBought })
        {
            // The key is the enum member's name, so renaming a member changes the key.
            store.SetInt(bought.ToString(), 1);
        }

        foreach (var lesson in new[] { "GameStartTutorial", "PaymentTutorial", "UpgradeAreaOpened" })
        {
            store.SetInt(lesson, 1);
        }

        return store;
    }
}
