/*
 * Drives the upgrade panel by keyboard and wheel, and checks the selection, the tab, the scrolled
 * rows and what was bought. Key input goes through Press, which spends two frames on a key, while
 * the scroll test also feeds the wheel directly. Stored money and the level's machines are set up
 * before the panel has to read them.
 */
using System.Numerics;
using Laundry;
using Managers;
using Players;
using Players.Stores;
using Stacking.StackArea;
using UI;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Panel;

public class PanelKeysTests : GameTest
{
    /// <summary>
    /// The key is down for one frame and up for the next, so pressing the same key again counts as
    /// a new press.
    /// </summary>
    private void Press(Key key)
    {
        T.HoldKey(key, true);
        T.Step();
        T.HoldKey(key, false);
        T.Step();
    }

    [Fact]
    public void Down_picks_the_first_button_Enter_buys_it_Right_changes_tab_and_Escape_closes()
    {
        T.Store.SetInt("Money", 1000);
        var scene = new PanelScene(T);
        scene.Open();

        Press(Key.Down);
        Assert.Same(scene.ButtonFor(UpgradeType.CashierBought), scene.Keys.Selected);
        Assert.True(scene.Keys.selectionFrame.sceneObject.activeSelf);
        Press(Key.Enter);
        Assert.Equal(1, PlayerUpgradeStore.GetCurrentLevelOfUpgrade(UpgradeType.CashierBought));

        // The cashier's button became a tick; the frame moves on to the button now first in the list.
        Assert.Same(scene.ButtonFor(UpgradeType.FirstEmployeeBought), scene.Keys.Selected);
        Assert.True(scene.Keys.selectionFrame.sceneObject.activeSelf);

        Press(Key.Right);
        Assert.Equal(UpgradeTabs.Upgrade, scene.Panel.SelectedTab);
        // Two presses are needed here: the second button of this tab is ChargeSpeed, as the level
        // check after Enter shows.
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Enter);
        Assert.Equal(1, PlayerUpgradeStore.GetCurrentLevelOfUpgrade(UpgradeType.ChargeSpeed));
        Assert.Equal(1000 - 200 - 200, scene.Economy.Wallet.GetCurrentMoney());

        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(UpgradeTabs.Machines, scene.Panel.SelectedTab);

        Press(Key.Escape);
        // The panel still counts as open while it scales out, so the test waits for that to end.
        T.StepSeconds(0.6);
        Assert.False(scene.Panel.IsOpen);
    }

    [Fact]
    public void Keys_do_nothing_while_the_panel_is_shut_or_still_scaling_in()
    {
        T.Store.SetInt("Money", 1000);
        var scene = new PanelScene(T);

        Press(Key.Down);
        Press(Key.Enter);
        // OpenUI only starts the scaling, and the two presses after it take four frames, so they
        // fall before the panel accepts input.
        scene.Panel.OpenUI();
        Press(Key.Down);
        Press(Key.Enter);

        Assert.Equal(0, PlayerUpgradeStore.GetCurrentLevelOfUpgrade(UpgradeType.CashierBought));
        Assert.Equal(1000, scene.Economy.Wallet.GetCurrentMoney());
    }

    [Fact]
    public void The_wheel_and_the_arrows_scroll_the_machine_rows_a_window_of_five_at_a_time()
    {
        var scene = new PanelScene(T, s =>
        {
            s.Economy.Level.washingMachineArea = T.Create("Washers").AddComponent<MachineArea>();
            s.Economy.Level.washingMachineArea.machines =
                [.. Enumerable.Range(1, 7).Select(i => s.AddMachine(i, StackType.Detergent, true, new Vector3(i * 3f, 0f, 8f)))];
        });
        // Entering GAME is what lists the machines as rows, so it has to come before the rows are
        // read.
        GameManager.Instance!.SetState(GameStates.GAME);
        scene.Panel.ChangeTab(UpgradeTabs.Machines);
        scene.Open();
        var rows = scene.Panel.machineRows;
        Assert.Equal([true, true, true, true, true, false, false], rows.Rows.Select(r => r.sceneObject.activeSelf));

        T.Input.AddScroll(-1f);
        T.Step();
        Assert.Equal(1, rows.First);
        // With seven rows and a window of five, the first visible row can be at most 7 - 5 = 2, so
        // this large scroll and the one after it end at 2.
        T.Input.AddScroll(-5f);
        T.Step();
        T.Input.AddScroll(-1f);
        T.Step();
        Assert.Equal(2, rows.First);
        Assert.Equal([false, false, true, true, true, true, true], rows.Rows.Select(r => r.sceneObject.activeSelf));
        Assert.True(rows.moreAbove is null || rows.moreAbove.activeSelf);

        // Picking the first row with the keys brings it back into view.
        Press(Key.Down);
        Assert.Equal(0, rows.First);
        Assert.Same(PanelScene.RowButton(rows.Rows[0]), scene.Keys.Selected);
    }
}
