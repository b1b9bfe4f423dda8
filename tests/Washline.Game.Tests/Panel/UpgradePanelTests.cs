/*
 * Tests the upgrade panel from its prices and purchases to its machine rows and its opening and
 * closing. A test normally stores money and levels first, builds a PanelScene that reads them,
 * then buys through a button or the panel and compares the wallet, the store, the label and the
 * announced upgrades. Machine rows follow another path: they are listed when the game enters GAME,
 * and later events add to them. Steps and waits let frame updates, removals and scaling finish
 * before the result is read.
 */
using System.Numerics;
using Laundry;
using Managers;
using Players;
using Players.Stores;
using Stacking.StackArea;
using UI;
using Upgrade;
using Washline.Engine.Tweens;
using Washline.Game.Tests.Spawn;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Panel;

public class UpgradePanelTests : GameTest
{
    /// <summary>
    /// Gathers the announced upgrades, so a test can tell one announcement from none or from two.
    /// xUnit creates a new instance for each test case, so the list starts empty.
    /// </summary>
    private readonly List<UpgradeType> _bought = [];

    public UpgradePanelTests()
    {
        UpgradeUIManager.OnUpgradeCompleted += _bought.Add;
    }

    /// <summary>Every upgrade the panel sells at every stored level: below 0, each level of its list, complete and past it.</summary>
    public static TheoryData<UpgradeType, int> StoredLevels()
    {
        var data = new TheoryData<UpgradeType, int>();
        foreach (var type in UpgradeUIManager.UpgradeButtonTypes)
        {
            // An upgrade with four prices gets the levels -1 to 5, seven cases: 4 is complete and
            // 5 is past the end.
            for (var level = -1; level <= PlayerUpgrades.GetUpgradeLevelCosts(type).Length + 1; level++)
            {
                data.Add(type, level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void A_button_asks_the_price_of_the_next_level_and_charges_exactly_that_or_shows_a_tick_when_complete(UpgradeType type, int stored)
    {
        // The level has to be stored before the scene is built, because the button is set up from
        // it.
        T.Store.SetInt(type.ToString(), stored);
        T.Store.SetInt("Money", 100_000);
        var scene = new PanelScene(T);
        var button = scene.ButtonFor(type);
        var costs = PlayerUpgrades.GetUpgradeLevelCosts(type);
        // A level below 0 counts as 0: a stored -1 pays costs[0] and becomes 1.
        var owned = Math.Max(0, stored);

        scene.Panel.TryToBuyUpgrade(button, type);

        // Trying to buy a complete upgrade changes nothing, not even a level past the end: with
        // four prices, a stored 5 stays 5 and is not cut back to 4.
        if (owned >= costs.Length)
        {
            Assert.False(button.sceneObject.activeSelf);
            Assert.NotNull(PanelScene.TickFor(button));
            Assert.Equal(100_000, scene.Economy.Wallet.GetCurrentMoney());
            Assert.Equal(stored, T.Store.GetInt(type.ToString(), 0));
            Assert.Empty(_bought);
            return;
        }

        Assert.Equal(100_000 - costs[owned], scene.Economy.Wallet.GetCurrentMoney());
        Assert.Equal(owned + 1, T.Store.GetInt(type.ToString(), 0));
        Assert.Equal([type], _bought);
        // The label moves on to the price after the one just paid. For YourCapacity stored at 2,
        // the purchase costs 1000 and the label then reads "2K"; stored at 3, the purchase
        // completes it and the tick appears.
        if (owned + 1 < costs.Length)
        {
            Assert.Equal(global::Utilities.MoneyText.Compact(costs[owned + 1]), PanelScene.Label(button));
        }
        else
        {
            Assert.NotNull(PanelScene.TickFor(button));
        }
    }

    [Fact]
    public void A_fresh_installation_shows_the_catalogue_prices_of_both_tabs()
    {
        var scene = new PanelScene(T);

        var labels = UpgradeUIManager.UpgradeButtonTypes.Select(t => PanelScene.Label(scene.ButtonFor(t)));

        // The labels come in the order of UpgradeButtonTypes, so a change to that order or to a
        // first price has to be matched here. Prices from a thousand up are shortened, 1250 to
        // "1.25K".
        Assert.Equal(["200", "500", "1.25K", "1.75K", "300", "200", "200", "200"], labels);
    }

    [Fact]
    public void Buying_the_cashier_with_250_leaves_50_stores_it_announces_it_and_puts_a_tick_in_place_of_the_button()
    {
        T.Store.SetInt("Money", 250);
        var scene = new PanelScene(T);
        var button = scene.ButtonFor(UpgradeType.CashierBought);

        // The click goes through the button's own listener, so this also covers the wiring that a
        // direct call to TryToBuyUpgrade would pass by.
        button.onClick.Invoke();

        Assert.Equal(50, scene.Economy.Wallet.GetCurrentMoney());
        Assert.Equal(1, PlayerUpgradeStore.GetCurrentLevelOfUpgrade(UpgradeType.CashierBought));
        Assert.Equal([UpgradeType.CashierBought], _bought);
        Assert.False(button.sceneObject.activeSelf);
        Assert.Equal(UpgradeUIManager.TickPosition, PanelScene.TickFor(button)!.anchoredPosition);
    }

    [Fact]
    public void A_wallet_short_of_the_price_buys_nothing_and_greys_the_button_until_the_money_is_there()
    {
        T.Store.SetInt("Money", 100);
        var scene = new PanelScene(T);
        var button = scene.ButtonFor(UpgradeType.CashierBought);
        scene.Open();

        button.onClick.Invoke();
        // The greying shows up with a frame's update while the window is open, so a step comes
        // before the colour is read.
        T.Step();

        Assert.Equal(100, scene.Economy.Wallet.GetCurrentMoney());
        Assert.Equal(0, PlayerUpgradeStore.GetCurrentLevelOfUpgrade(UpgradeType.CashierBought));
        Assert.Empty(_bought);
        Assert.Equal("200", PanelScene.Label(button));
        Assert.Equal(PanelScene.Short, button.GetComponent<Washline.Engine.UI.Image>()!.color);

        // This brings the wallet to 200, exactly the price, which must already count as enough.
        scene.Economy.Wallet.AddMoney(100);
        T.Step();
        Assert.Equal(PanelScene.Affordable, button.GetComponent<Washline.Engine.UI.Image>()!.color);
    }

    [Fact]
    public void Your_capacity_bought_four_times_shows_each_next_price_then_the_tick()
    {
        T.Store.SetInt("Money", 10_000);
        var scene = new PanelScene(T);
        var button = scene.ButtonFor(UpgradeType.YourCapacity);
        // The price before the first purchase is recorded too, so four purchases give five
        // entries.
        var shown = new List<string> { PanelScene.Label(button) };

        for (var i = 0; i < 4; i++)
        {
            button.onClick.Invoke();
            shown.Add(button.sceneObject.activeSelf ? PanelScene.Label(button) : "tick");
        }

        Assert.Equal(["300", "600", "1K", "2K", "tick"], shown);
        // The four prices add up to 300 + 600 + 1000 + 2000 = 3900.
        Assert.Equal(10_000 - 3900, scene.Economy.Wallet.GetCurrentMoney());
    }

    [Fact]
    public void Machine_rows_are_numbered_in_order_of_creation_and_a_machine_bought_later_gets_the_next_number()
    {
        T.Store.SetInt("Money", 1000);
        var dryer = default(Machine)!;
        var scene = new PanelScene(T, s =>
        {
            var washers = new[] { s.AddMachine(1, StackType.Detergent, true, new Vector3(-4f, 0f, 8f)), s.AddMachine(2, StackType.Detergent, true, new Vector3(0f, 0f, 8f)) };
            // Machine 4 is created as not bought and so has no row at first. It is kept in the
            // outer variable because the test buys it later.
            var dryers = new[] { s.AddMachine(3, StackType.Battery, true, new Vector3(4f, 0f, 8f)), dryer = s.AddMachine(4, StackType.Battery, false, new Vector3(8f, 0f, 8f)) };
            s.Economy.Level.washingMachineArea = T.Create("Washers").AddComponent<MachineArea>();
            s.Economy.Level.washingMachineArea.machines = washers;
            s.Economy.Level.dryMachineArea = T.Create("Dryers").AddComponent<MachineArea>();
            s.Economy.Level.dryMachineArea.machines = dryers;
        });
        // These levels are stored before GAME lists the rows. Washer 1 at level 1 asks 150, washer
        // 2 with nothing stored shows "0", and dryer 3 at level 2 is complete, so its price is
        // null.
        T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(1), 1);
        T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(3), 2);
        GameManager.Instance!.SetState(GameStates.GAME);

        Assert.Equal([("Washing Machine 1", "150"), ("Washing Machine 2", "0"), ("Dry Machine 3", null)], scene.Rows());

        // Bought at its counter, the dryer is stored at level 1 and gets the next row with its one upgrade.
        T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(4), 1);
        // The machine is enabled and its level stored before the event is raised, because the row
        // is made in answer to the event and takes its price from that level.
        dryer.IsMachineEnabled = true;
        StaticEvents.Raise(typeof(UpgradeMachine), nameof(UpgradeMachine.OnNewMachineBuy), dryer);
        Assert.Equal(("Dry Machine 4", "200"), scene.Rows()[3]);

        var upgraded = new List<Machine>();
        UpgradeUIManager.OnMachineUpgradeCompleted += upgraded.Add;
        PanelScene.RowButton(scene.Panel.machineRows.Rows[3]).onClick.Invoke();
        Assert.Equal(2, PlayerUpgradeStore.GetCurrentLevelOfMachine(dryer));
        Assert.Equal(800, scene.Economy.Wallet.GetCurrentMoney());
        Assert.Equal([dryer], upgraded);
        // Level 2 is a dryer's last, so the price is gone, as it is for machine 3.
        Assert.Null(scene.Rows()[3].Price);
    }

    [Fact]
    public void Each_start_of_play_lists_the_levels_machines_once_numbered_from_one_and_a_new_level_starts_empty()
    {
        var scene = new PanelScene(T, s =>
        {
            s.Economy.Level.washingMachineArea = T.Create("Washers").AddComponent<MachineArea>();
            s.Economy.Level.washingMachineArea.machines =
                [s.AddMachine(1, StackType.Detergent, true, new Vector3(-4f, 0f, 8f)), s.AddMachine(2, StackType.Detergent, true, new Vector3(0f, 0f, 8f))];
        });

        GameManager.Instance!.SetState(GameStates.GAME);
        // Entering GAME a second time must neither double the rows nor let the numbers run on to
        // 3.
        GameManager.Instance.SetState(GameStates.GAME);
        Assert.Equal(["Washing Machine 1", "Washing Machine 2"], scene.Rows().Select(r => r.Title));

        // The next level's start: its menu clears the rows of machines that went with the old one.
        GameManager.Instance.SetState(GameStates.MENU);
        // The step lets the removed row objects leave the content before its children are counted.
        T.Step();
        Assert.Empty(scene.Rows());
        Assert.Empty(scene.Panel.machineContent.children);
        // The index must return to 0 so that the next level's rows are numbered from one again.
        Assert.Equal(0, scene.Panel.machineLayerIndex);
    }

    [Fact]
    public void A_machine_standing_in_a_closed_area_gets_its_row_when_the_area_opens()
    {
        NewMachineAreaOpener opener = null!;
        Machine hidden = null!;
        var scene = new PanelScene(T, s =>
        {
            hidden = s.AddMachine(7, StackType.Water, true, new Vector3(4f, 0f, 8f));
            s.Economy.Level.ironMachineArea = T.Create("Presses").AddComponent<MachineArea>();
            // The machine is in service and listed in its area, yet it gets no row while the
            // opener holds it hidden.
            s.Economy.Level.ironMachineArea.machines = [hidden];
            opener = s.Economy.AddAreaOpener(new Vector3(8f, 0f, 0f), 1, 10, [hidden]);
        });
        GameManager.Instance!.SetState(GameStates.GAME);
        Assert.Empty(scene.Rows());

        opener.UpgradeDone();

        // The title's number counts rows, not ids: the machine with id 7 becomes "Iron Machine 1".
        Assert.Equal([("Iron Machine 1", "0")], scene.Rows());
    }

    [Fact]
    public void A_button_without_a_label_is_logged_and_keeps_what_it_had()
    {
        var scene = new PanelScene(T);
        var button = scene.ButtonFor(UpgradeType.ChargeSpeed);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The step after this lets the destruction take effect, so that SetUpgradeButton really
        // finds no text.
        Washline.Engine.Component.Destroy(button.GetComponentInChildren<Washline.Engine.UI.Text>(includeInactive: true)!.sceneObject);
        T.Step();

        scene.Panel.SetUpgradeButton(button, UpgradeType.ChargeSpeed);
        button.onClick.Invoke();

        Assert.True(T.Logged(UpgradeUIManager.TextNotFound));
        // The listener added above still fires, and once, so the failed setup left the button's
        // listeners in place.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_window_scales_in_with_a_springy_ease_takes_input_only_once_open_and_closes_from_its_button()
    {
        var scene = new PanelScene(T);
        Assert.False(scene.Panel.IsOpen);

        scene.Panel.OpenUI();
        // IsOpen turns true at once, but IsInteractive waits for the scaling to end; code that
        // takes input has to check the second.
        Assert.True(scene.Panel.IsOpen);
        Assert.False(scene.Panel.IsInteractive);
        Assert.Equal(Vector3.Zero, scene.Panel.body.transform.localScale);
        T.StepSeconds(0.25);
        // The test takes 0.25 s as halfway, where a linear ease would stand at 0.5. The further
        // 0.3 s brings the total to 0.55 s, past the end of the scaling.
        Assert.True(scene.Panel.body.transform.localScale.X > Easing.Evaluate(Ease.Linear, 0.5f), "OutBack runs ahead of a linear ease");
        T.StepSeconds(0.3);
        Assert.True(scene.Panel.IsInteractive);

        scene.Panel.closeButton.onClick.Invoke();
        // Closing is animated as well, so right after the click the panel still counts as open;
        // the body is switched off by the end of the wait.
        Assert.True(scene.Panel.IsOpen);
        T.StepSeconds(0.6);
        Assert.False(scene.Panel.IsOpen);
        Assert.False(scene.Panel.body.sceneObject.activeSelf);
    }

    [Fact]
    public void The_worker_stands_still_while_the_panel_is_up_and_walks_again_once_it_is_shut()
    {
        var scene = new PanelScene(T);
        var joystick = scene.Economy.Screens.Game.joystick;

        scene.Open();
        Assert.False(joystick.enabled);
        scene.Panel.CloseUI();
        // The joystick is checked after the closing has run its course, not straight after
        // CloseUI.
        T.StepSeconds(0.6);

        Assert.True(joystick.enabled);
    }
}
