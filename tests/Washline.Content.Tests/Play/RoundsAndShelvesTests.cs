/*
 * Checks which purchases carry over between levels, rounds and restarts. Each test writes a save,
 * starts the game on it and compares the loaded scene with the level's JSON file, read separately
 * through Layout. StoreLevelOneBought supplies a finished first visit, whose keys must not leak
 * into a later round or level. The save must be complete before Start, which loads the main scene
 * and waits until the expected level is ready.
 */
using System.Globalization;
using Managers;
using Players;
using Players.Stores;
using Players.UserPlayer;
using Stacking.StackArea;
using Upgrade;
using Washline.Content.Levels;
using Washline.Content.Tests.Support;
using Washline.Engine;

namespace Washline.Content.Tests.Play;

/// <summary>Levels past the last file played as fresh rounds, and every level's shelves kept apart.</summary>
public class RoundsAndShelvesTests : ContentTest
{
    /// <summary>
    /// Counted from the shipped files, so the tests follow when levels are added.
    /// </summary>
    private static int LevelFiles => GameContent.ReadLevels(Path.Combine(ShippedContent, "levels")).Count;

    private static LevelLayout Layout(int file) => LevelFileReader.ReadFile(Path.Combine(ShippedContent, "levels", $"level{file}.json"));

    private GameManager Manager => GameManager.Instance!;

    /// <summary>Starts the game on the stored level and steps into the menu of the scene it loads.</summary>
    private void Start(string scene)
    {
        GameContent.Register(T.World, ShippedContent);
        T.World.LoadSceneNow(GlobalConsts.MainSceneName);
        StepInto(scene);
    }

    private void StepInto(string scene)
    {
        // The scene's name alone is not enough: the level's info must be set too, and a reference
        // can be non-null while its component is no longer alive.
        T.StepUntil(() => T.World.ActiveScene.name == scene && Manager.levelInfo != null && IsAlive(Manager.levelInfo), maxFrames: 60);
        T.Steps(2);
    }

    private static bool IsAlive(Component? component) => Component.IsAlive(component);

    private List<UpgradeCounter> Counters() => T.World.FindAll<UpgradeCounter>(includeInactive: true);

    /// <summary>Everything level 1 sells, stored as bought on its first visit.</summary>
    private void StoreLevelOneBought(LevelLayout layout)
    {
        foreach (var counter in layout.Counters)
        {
            T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(counter.Machine), 1);
        }

        foreach (var opener in layout.AreaOpeners)
        {
            T.Store.SetInt(PlayerUpgradeStore.GetKeyForNewArea(opener.Id), 1);
        }

        // The shelves are stored under the shared keys, which carry no level number.
        foreach (var kind in Enum.GetValues<StackType>())
        {
            T.Store.SetInt(PlayerUpgradeStore.GetSharedKeyForStackType(kind), 1);
        }

        // Marks the money lying on the floor as collected already.
        foreach (var money in layout.StartingMoney)
        {
            T.Store.SetInt(money.Key, 1);
        }
    }

    [Fact]
    public void A_round_past_the_last_level_starts_its_layout_unbought_and_dearer_and_a_restart_keeps_what_it_bought()
    {
        var layout = Layout(1);
        StoreLevelOneBought(layout);
        // Two past the last file, which makes this round 2 whatever the number of files.
        var level = LevelFiles + 2;
        T.Store.SetInt(PlayerLevelStore.CurrentLevelKey, level);
        // Past the last file the layout is otherwise drawn at random; storing it for this level
        // number fixes it to level 1's.
        T.Store.SetInt(LevelRound.RoundLayoutKey(level), 1);
        T.Store.SetInt(PlayerMoneyManager.MoneyKey, 1_000_000);
        Start("Level1");

        // Round 2 of level 1's layout: every price twice its factor dearer, nothing of the first visit bought.
        var scale = Math.Pow(layout.RoundFactor, 2);
        Assert.Equal(2, LevelRound.Round);
        Assert.All(Counters(), c => Assert.False(c.IsDone, c.name));
        var washer = Counters().OfType<UpgradeMachine>().Single(c => c.machine.uniqueId == layout.Counters[0].Machine);
        // Nothing has been paid in yet, so the counter still shows its full price.
        Assert.Equal((int)Math.Round(layout.Counters[0].Price * scale), washer.Counter);
        Assert.Equal((int)Math.Round(layout.AreaOpeners[0].Price * scale), Counters().OfType<NewMachineAreaOpener>().Single().Counter);
        Assert.Equal((int)Math.Round(25 * scale), Manager.levelInfo!.billValue);
        Assert.All(T.World.FindAll<StackArea>(includeInactive: true), a => Assert.False(a.sceneObject.activeSelf, a.GetStackType() + " shelf"));
        Assert.Equal(0, Manager.levelInfo.levelGoal!.Done);

        // Its starting money, collected on the first visit, lies there again: the first machine can always be paid for.
        Assert.All(T.World.FindAll<InLevelMoneyStartController>(), c => Assert.True(c.moneyObject.activeSelf, c.savingText));

        // The tap leaves the menu, so that the worker can buy.
        T.Tap(new System.Numerics.Vector2(270f, 700f));
        T.Steps(2);
        Manager.userPlayer!.transform.position = washer.transform.position;
        T.StepUntil(() => washer.IsDone, maxFrames: 2000);

        // The round buys the washer's second level afresh, as dear as the rest of it.
        var level2 = PlayerUpgrades.GetUpgradeLevelCosts(UpgradeType.WashingMachineUpgrade)[1];
        var rows = UI.UpgradeUIManager.Instance!.machineRows;
        T.StepUntil(() => rows.Rows.Count > 0, maxFrames: 500);
        var row = Assert.Single(rows.Rows);
        Assert.Equal((int)Math.Round(level2 * scale), row.GetComponentInChildren<Washline.Engine.UI.Button>(includeInactive: true)!.GetComponent<UI.UpgradeButtonPrice>()!.price);

        // Restart the round: the washer and its shelf are back, the rest still for sale, the first visit untouched.
        Manager.LoadNextLevel();
        // The running scene is called Level1 as well. Without waiting for the loading scene first,
        // StepInto would be satisfied at once by the scene being left.
        T.StepUntil(() => T.World.ActiveScene.name == GlobalConsts.LoadSceneName, maxFrames: 10);
        StepInto("Level1");
        // The level was not completed, so loading "next" brings the same one back.
        Assert.Equal(level, LevelRound.LevelNumber);
        var again = Counters().OfType<UpgradeMachine>().Single(c => c.machine.uniqueId == layout.Counters[0].Machine);
        Assert.True(again.IsDone);
        Assert.True(again.machine.IsMachineEnabled);
        // One counter only: the washer bought in this round, and none of the first visit's
        // purchases.
        Assert.Single(Counters(), c => c.IsDone);
        Assert.True(T.World.FindAll<StackArea>(includeInactive: true).Single(a => a.GetStackType() == StackType.Detergent).sceneObject.activeSelf);
        // These keys are spelled out to pin the names the first visit was saved under, which the
        // round must leave as they were.
        Assert.Equal(1, T.Store.GetInt("machine-id-" + layout.Counters[0].Machine.ToString(CultureInfo.InvariantCulture), 0));
        Assert.Equal(1, T.Store.GetInt("IsStackTypeOpened-Water", 0));
    }

    /// <summary>
    /// The second argument is a count, not an end: with six files, 2 and a count of 5 give levels 2
    /// to 6.
    /// </summary>
    public static TheoryData<int> LaterLevels() => [.. Enumerable.Range(2, LevelFiles - 1)];

    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void A_later_level_opens_with_its_shelves_as_its_data_says_whatever_level_1_opened(int file)
    {
        // Opens every shelf under the shared keys, so a level that read them would show shelves
        // its file keeps closed.
        StoreLevelOneBought(Layout(1));
        T.Store.SetInt(PlayerLevelStore.CurrentLevelKey, file);
        Start("Level" + file.ToString(CultureInfo.InvariantCulture));

        var layout = Layout(file);
        foreach (var shelf in T.World.FindAll<StackArea>(includeInactive: true))
        {
            var data = layout.StackAreas.Single(a => a.Kind == shelf.GetStackType());
            Assert.Equal(data.Open, shelf.sceneObject.activeSelf);
        }

        // Every lock whose kind starts closed holds its counters shut.
        foreach (var locked in T.World.FindAll<Laundry.MachineAreaUnLock>(includeInactive: true))
        {
            var open = layout.StackAreas.Single(a => a.Kind == locked.stackTypeOfUnlock).Open;
            Assert.Equal(!open, locked.IsLocked);
            // A counter can be used exactly when the shelf for its kind starts open.
            Assert.All(locked.upgradeMachines, c => Assert.Equal(open, c.enabled));
        }
    }

    [Fact]
    public void A_later_level_an_older_save_had_begun_keeps_the_shelves_it_was_played_with()
    {
        StoreLevelOneBought(Layout(1));
        var layout = Layout(2);
        // One machine bought on level 2 is what marks the level as already begun. The save holds
        // no shelf keys for that level, only the shared ones.
        T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(layout.Counters[0].Machine), 1);
        T.Store.SetInt(PlayerLevelStore.CurrentLevelKey, 2);
        Start("Level2");

        Assert.All(T.World.FindAll<StackArea>(includeInactive: true), a => Assert.True(a.sceneObject.activeSelf, a.GetStackType() + " shelf"));
        // The open shelves are also written under level 2's own keys, so they no longer depend on
        // the shared ones.
        Assert.All(Enum.GetValues<StackType>(), kind => Assert.Equal(1, T.Store.GetInt("IsStackTypeOpened-" + kind + "-L2", 0)));
    }
}
