/*
 * Tests the pad that sells a new machine area: standing on it pays the price, removes the
 * obstacle, shows the machines and raises OnAreaOpened. The opened state is stored under the
 * area's id, so a later run over the same store restores the area without charge or event. Scene
 * builds the same level for both runs, and the last test checks how ids are handed out.
 */
using System.Numerics;
using Laundry;
using Players.Stores;
using Players.UserPlayer;
using Upgrade;
using Washline.Engine;
using Washline.Game.Tests.Support;
using Washline.Game.Tests.Wallet;
using Washline.Testing;

namespace Washline.Game.Tests.Counters;

public class NewMachineAreaOpenerTests : GameTest
{
    private const int AreaId = 4;
    private static readonly Vector3 PadPoint = new(4f, 0f, 0f);

    private static EconomyScene Scene(TestWorld t, out NewMachineAreaOpener opener)
    {
        // Money is seeded only into a store that has none. A second run over the same store thus
        // keeps the 70 left by the first, which shows whether the area is charged again.
        if (!t.Store.HasKey(PlayerMoneyManager.MoneyKey))
        {
            t.Store.SetInt(PlayerMoneyManager.MoneyKey, 100);
        }

        // A lambda cannot use an out parameter, so the opener is caught in a local and copied out
        // afterwards.
        NewMachineAreaOpener built = null!;
        var scene = new EconomyScene(t, s => built = s.AddAreaOpener(
            PadPoint,
            AreaId,
            price: 30,
            [s.AddMachine(31, new Vector3(10f, 0f, 10f), enabled: true), s.AddMachine(32, new Vector3(13f, 0f, 10f), enabled: true)],
            fillSeconds: 1f));
        opener = built;
        return scene;
    }

    [Fact]
    public void Opening_an_area_removes_its_obstacle_reveals_its_machines_and_says_so_once_they_show()
    {
        var scene = Scene(T, out var opener);
        var machines = opener.machinesToOpen;
        // The machines are created enabled, so it is the closed area that hides them.
        Assert.All(machines, m => Assert.False(m.sceneObject.activeSelf));
        Assert.True(opener.navigationObstacle.activeSelf);
        var opened = new List<string>();
        // The text is made while the event runs, so it records what was visible and stored at that
        // moment. An event raised too early would read "shown 0" or "stored False".
        NewMachineAreaOpener.OnAreaOpened += o => opened.Add(
            $"{o.UniqueId}: shown {machines.Count(m => m.sceneObject.activeInHierarchy)}, stored {PlayerUpgradeStore.IsNewAreaOpened(o.UniqueId)}");

        scene.StandOn(opener);
        T.StepUntil(() => opener.IsDone);

        Assert.Equal(["4: shown 2, stored True"], opened);
        Assert.False(opener.navigationObstacle.activeSelf);
        Assert.False(opener.upgradeMesh.activeSelf);
        // The part payment kept for this area reads zero once the area is open.
        Assert.Equal(0, T.Store.GetInt(PlayerUpgradeStore.GetKeyForNewAreaPayment(AreaId)));
        T.StepSeconds(1);
        Assert.All(machines, m => Assert.Equal(Vector3.One, m.transform.localScale));
        // The starting 100 less the price of 30.
        Assert.Equal(70, scene.Wallet.GetCurrentMoney());
        Assert.Single(opened);
    }

    [Fact]
    public void An_opened_area_stays_open_on_the_next_run_and_its_counter_is_gone()
    {
        var first = Scene(T, out var firstOpener);
        first.StandOn(firstOpener);
        T.StepUntil(() => firstOpener.IsDone);

        var next = EconomyScene.NextRun(T);
        var opened = 0;
        // Subscribed before the second scene is built, so an event raised while the area is being
        // restored would be counted too.
        NewMachineAreaOpener.OnAreaOpened += _ => opened++;
        var scene = Scene(next, out var opener);
        var padObject = opener.sceneObject;
        next.Step();

        Assert.True(opener.IsDestroyed);
        // Only the opener component goes; the object that carried it stays active.
        Assert.True(padObject.activeSelf);
        Assert.False(opener.navigationObstacle.activeSelf);
        Assert.All(opener.machinesToOpen, m => Assert.True(m.sceneObject.activeSelf));
        next.StepSeconds(1);
        Assert.All(opener.machinesToOpen, m => Assert.Equal(Vector3.One, m.transform.localScale));
        Assert.Equal(0, opened);
        Assert.Equal(70, scene.Wallet.GetCurrentMoney());
    }

    [Fact]
    public void Area_ids_are_numbered_over_the_loaded_scenes_inactive_openers_included()
    {
        var openers = new List<NewMachineAreaOpener>();
        T.Build(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                var pad = T.Create("Opener " + i);
                // The middle opener is inactive, so a search that skipped inactive objects would
                // number only two.
                pad.SetActive(i != 1);
                openers.Add(pad.AddComponent<NewMachineAreaOpener>());
            }
        });

        NewMachineAreaOpener.SetIdsForAllMachinesInLevel();

        // Ids start at 1 and follow the order of creation, with the inactive opener taking 2.
        Assert.Equal([1, 2, 3], openers.Select(o => o.UniqueId));
        Assert.True(T.Logged("3 adet areaya id ataması yapıldı"));
    }
}
