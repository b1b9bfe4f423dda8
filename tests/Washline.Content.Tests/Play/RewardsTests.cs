/*
 * Checks what the player hears and sees when money is earned, spent or totalled at the level's
 * end. Each test calls Start, which swaps in a recording audio output, writes the save, runs the
 * level for half a second and clears the recorded sounds, so later counts cover the test's own
 * actions. Purchases are made by standing the worker on a counter with BuyAt or by calling the
 * upgrade panel directly. Player, Level and Camera read through GameManager.Instance, so they are
 * usable once the level is running.
 */
using System.Numerics;
using CameraScripts;
using Collectables;
using Managers;
using Players;
using Players.Stores;
using Players.UserPlayer;
using Stacking.StackArea;
using Tutorial;
using UI;
using UI.MoneyUI;
using Upgrade;
using Washline.Content.Scenes;
using Washline.Content.Tests.Growth;
using Washline.Content.Tests.Support;
using Washline.Engine;
using Washline.Engine.UI;
using Washline.Testing;

namespace Washline.Content.Tests.Play;

/// <summary>The shipped first level's rewards: every purchase is heard, money pops up where it lands or is spent, and the level's end shows what it took.</summary>
public class RewardsTests : ContentTest
{
    private readonly RecordingAudioOutput _audio = new();

    private UserPlayer Player => GameManager.Instance!.userPlayer!;

    private LevelInfo Level => GameManager.Instance!.levelInfo!;

    private CameraFollow Camera => Level.mainCamera!.GetComponent<CameraFollow>()!;

    /// <summary>Level 1 with money to spend, its first lessons already seen (and, with <paramref name="shelves"/>, every shelf open so nothing stays locked).</summary>
    private void Start(bool shelves = false)
    {
        // The audio output and the save values go in before the level starts, so that the level
        // starts with them.
        T.World.Audio = _audio;
        T.Store.SetInt(PlayerMoneyManager.MoneyKey, 100_000);
        T.Store.SetInt(OneTimeLevelStartTutorial.GameStartTutorialKey, 1);
        T.Store.SetInt(UpgradeAreaTutorial.UpgradeAreaOpenedKey, 1);
        if (shelves)
        {
            foreach (var kind in new[] { StackType.Detergent, StackType.Battery, StackType.Water })
            {
                T.Store.SetInt(PlayerUpgradeStore.GetKeyForStackType(kind), 1);
            }
        }

        ShippedLevel.Start(T);
        T.StepSeconds(0.5);
        // Drops whatever start-up played; the tests count sounds from here.
        _audio.Played.Clear();
    }

    /// <summary>Stands the worker on the counter until it is paid; true once it is done.</summary>
    private bool BuyAt(UpgradeCounter counter)
    {
        // The worker is put on the spot rather than walked there, with his height set to the floor
        // instead of the counter's own.
        Player.transform.position = counter.transform.position with { Y = 0f };
        T.StepUntil(() => counter.IsDone, maxFrames: 1000);
        return counter.IsDone;
    }

    /// <summary>The desk reports a customer served, as it does once the money is thrown.</summary>
    private void Served()
    {
        // An event can be raised only by its own class, so the delegate is read from the private
        // static field that backs it and has the same name. With no subscriber the field is null
        // and nothing happens.
        var served = typeof(global::Laundry.Payment.Payment).GetField(nameof(global::Laundry.Payment.Payment.OnCustomerServed), System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        ((Action<global::Laundry.Payment.Payment>?)served.GetValue(null))?.Invoke(Level.payment!);
    }

    /// <summary>
    /// Inactive counters are searched too. Single throws if no counter, or more than one, serves a
    /// machine with that id.
    /// </summary>
    private static UpgradeMachine MachineCounter(int id) => Component.FindObjectsByType<UpgradeMachine>(includeInactive: true).Single(c => c.machine.uniqueId == id);

    /// <summary>
    /// The first text picks the case in the test's switch, the second is the sound expected. The
    /// machine level has no case of its own and runs as the default, so a text that matches no case
    /// would also buy a machine level.
    /// </summary>
    public static TheoryData<string, string> Purchases => new()
    {
        { "a machine at its counter", AudioAndHaptics.Purchase },
        { "an area opened at its counter", AudioAndHaptics.Purchase },
        { "the cashier in the panel", AudioAndHaptics.Upgrade },
        { "an employee in the panel", AudioAndHaptics.Upgrade },
        { "a capacity level in the panel", AudioAndHaptics.Upgrade },
        { "a machine level in the panel", AudioAndHaptics.Upgrade },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Every_purchase_plays_its_sound(string purchase, string sound)
    {
        Start(shelves: true);
        var panel = UpgradeUIManager.Instance!;
        switch (purchase)
        {
            case "a machine at its counter":
                Assert.True(BuyAt(MachineCounter(1)));
                break;
            case "an area opened at its counter":
                Assert.True(BuyAt(Component.FindObjectsByType<NewMachineAreaOpener>(includeInactive: true).Single()));
                break;
            case "the cashier in the panel":
                panel.TryToBuyUpgrade(panel.buyCashierButton, UpgradeType.CashierBought);
                break;
            case "an employee in the panel":
                panel.TryToBuyUpgrade(panel.buyEmployeeFirstButton, UpgradeType.FirstEmployeeBought);
                break;
            case "a capacity level in the panel":
                panel.TryToBuyUpgrade(panel.upgradePlayerCapacityButton, UpgradeType.YourCapacity);
                break;
            default:
                Assert.True(BuyAt(MachineCounter(1)));
                // The panel gets its row for the machine after the machine is bought, so the test
                // waits for one.
                T.StepUntil(() => panel.machineRows.Rows.Count > 0, maxFrames: 500);
                // Buying the machine at its counter has just recorded the Purchase sound. Left in
                // the list, it would fail the check that no other purchase sound was heard.
                _audio.Played.Clear();
                var row = panel.machineRows.Rows[0];
                panel.TryToBuyMachineUpgrade(row.GetComponentInChildren<Button>(includeInactive: true)!, MachineCounter(1).machine);
                // The counter gave the machine level 1, so one upgrade makes it 2.
                Assert.Equal(2, PlayerUpgradeStore.GetCurrentLevelOfMachine(MachineCounter(1).machine));
                break;
        }

        Assert.Equal(1, _audio.Played.Count(p => p == sound));
        // The "or" joins the two patterns, not the two conditions: a sound fails when it is not
        // the expected one and is either Purchase or Upgrade. Other sounds may play freely.
        Assert.DoesNotContain(_audio.Played, p => p != sound && p is AudioAndHaptics.Purchase or AudioAndHaptics.Upgrade);
    }

    [Fact]
    public void The_worker_is_heard_loading_and_throwing_each_supply()
    {
        Start(shelves: true);
        Assert.True(BuyAt(MachineCounter(1)));
        var shelf = Level.washingStackArea!;
        Player.transform.position = shelf.transform.position with { Y = 0f };
        // A full load here is two pieces, and each must have its own loading sound.
        T.StepUntil(() => Player.stackManager.TotalCarried == 2, maxFrames: 1000);
        Assert.Equal(2, _audio.Played.Count(p => p == AudioAndHaptics.Load));

        Player.transform.position = MachineCounter(1).machine.transform.position with { Y = 0f };
        // Waits for both empty hands and nothing left to throw, so the sounds are counted after
        // the last throw.
        T.StepUntil(() => Player.stackManager.TotalCarried == 0 && Player.stackManager.StillToThrow(StackType.Detergent) == 0, maxFrames: 1000);
        Assert.Equal(2, _audio.Played.Count(p => p == AudioAndHaptics.Throw));
    }

    [Fact]
    public void Landing_coins_pop_up_their_sum_by_the_wallet_and_a_purchase_its_price_over_its_counter()
    {
        Start();
        var wallet = T.World.FindFirst<WalletPop>()!;
        var counterPop = T.World.FindFirst<CounterPop>(includeInactive: true)!;
        Assert.False(wallet.IsShowing);

        // One bundle of two bills: its coins land one after the other into one sum.
        var bundle = T.World.FindAll<Money>().First();
        // Counted before the worker reaches the bundle and its bills are collected.
        var bills = bundle.GetComponentsInChildren<MoneyPiece>().Count;
        Player.transform.position = bundle.transform.position with { Y = 0f };
        // Waits for the whole sum to be earned, so the pop is read when the last coin has been
        // added rather than at a partial sum.
        T.StepUntil(() => Player.playerMoneyManager.MoneyEarned == bills * MoneyPiece.Value, maxFrames: 500);
        Assert.Equal("+" + (bills * MoneyPiece.Value), wallet.Shown);
        // The three phases of a pop one after the other, with a tenth of a second to spare.
        T.StepSeconds(AmountPop.GrowSeconds + AmountPop.StandSeconds + AmountPop.GoSeconds + 0.1);
        Assert.False(wallet.IsShowing);
        Assert.False(wallet.label.sceneObject.activeInHierarchy);

        var counter = MachineCounter(1);
        Assert.True(BuyAt(counter));
        Assert.Equal("-" + counter.Price, counterPop.Shown);
        Assert.True(counterPop.label.isActiveAndEnabled);
        // The pop is moved to the counter that was paid.
        Assert.Equal(counter.transform.position, counterPop.transform.position);
        Assert.False(wallet.IsShowing, "a counter's drain popped as money earned");
        T.StepSeconds(AmountPop.GrowSeconds + AmountPop.StandSeconds + AmountPop.GoSeconds + 0.1);
        Assert.False(counterPop.label.isActiveAndEnabled);
    }

    [Fact]
    public void The_level_complete_card_shows_the_time_the_customers_served_and_the_money_earned()
    {
        Start();
        // With the half second stepped in Start this makes about 65.1 seconds, shown as "1:05" and
        // stored as 65.
        T.StepSeconds(64.6);
        for (var i = 0; i < 3; i++)
        {
            Served();
        }

        // Served after the end are not the level's.
        Money.FireCurrencyChangeEvent(1250);
        // Ending the level closes its record. The three customers and the 1,250 come before this
        // line and count; the fourth customer and the second stepped below do not.
        GameManager.Instance!.SetState(GameStates.LEVELCOMPLETE);
        Served();
        T.StepSeconds(1);

        var screen = GameManager.Instance.uiManager!.LEVELCOMPLETE;
        Assert.Equal(("1:05", "3", "1.25K"), (screen.timeText.text, screen.customersText.text, screen.earnedText.text));

        // The level's end stores its whole time, not only the last ten seconds' mark.
        Assert.Equal(65, T.Store.GetInt(LevelRecord.SecondsKeyPrefix + "1"));
        Assert.Contains(AudioAndHaptics.LevelComplete, _audio.Played);
    }

    [Fact]
    public void A_level_played_over_two_runs_shows_both_on_its_card()
    {
        Start();
        T.StepSeconds(30);
        Served();
        Money.FireCurrencyChangeEvent(100);
        // The first run is left without completing the level, so the second can know of it only
        // through what is in the store by now.
        T.Steps(2);

        // Clears static state such as GameManager.Instance, so the second run begins like a newly
        // started game.
        GameStatics.Reset(GetType().Assembly);
        var again = new TestWorld(T.FrameTime);
        // The saved numbers are all that passes from the first world to the second. They include
        // the keys Start wrote, so the level is started directly here.
        foreach (var (key, value) in T.Store.Values)
        {
            again.Store.SetInt(key, value);
        }

        ShippedLevel.Start(again);
        again.StepSeconds(20);
        Money.FireCurrencyChangeEvent(50);
        GameManager.Instance!.SetState(GameStates.LEVELCOMPLETE);
        again.Steps(2);

        var record = GameManager.Instance.levelInfo!.levelRecord!;
        // 0.5 + 30 seconds in the first run and 20 in the second make 50.5, with a second's leeway
        // either way.
        Assert.InRange(record.Seconds, 49.5, 51.5);
        // The one customer comes from the first run; the money is 100 from the first plus 50 from
        // the second.
        Assert.Equal((1, 150), (record.CustomersServed, record.MoneyEarned));
        Assert.Equal("150", GameManager.Instance.uiManager!.LEVELCOMPLETE.earnedText.text);
    }

    [Fact]
    public void Reaching_the_goal_brings_the_camera_to_the_finish_with_the_arrow_over_it_while_the_worker_waits()
    {
        Start(shelves: true);
        var goal = Level.levelGoal!;
        // Sets the goal one purchase away, so the machine bought next reaches it.
        goal.purchasesNeeded = goal.Done + 1;
        var lesson = T.World.FindFirst<FinishPadTutorial>()!;
        var counter = MachineCounter(1);
        Player.transform.position = counter.transform.position with { Y = 0f };
        // Waits for the goal, not for the counter as BuyAt does, to catch the camera while it is
        // still on the finish.
        T.StepUntil(() => goal.IsReached, maxFrames: 1000);
        T.Step();

        Assert.Contains(AudioAndHaptics.Finish, _audio.Played);
        Assert.True(Camera.IsServing(lesson));
        Assert.True(lesson.tutorialArrow!.activeSelf);
        var pad = goal.finish!.transform.position;
        // Only the floor position is compared, since the arrow hangs above the pad.
        Assert.Equal(new Vector2(pad.X, pad.Z), new Vector2(lesson.tutorialArrow.transform.position.X, lesson.tutorialArrow.transform.position.Z));
        Assert.True(goal.finish.activeSelf);
        Assert.True(Player.playerMovement.IsHeld);

        // The camera following again marks the lesson's end: the arrow goes, and the worker and
        // joystick are given back.
        T.StepUntil(() => Camera.IsFollowing, maxFrames: 1500);
        Assert.False(lesson.tutorialArrow.activeSelf);
        Assert.False(Player.playerMovement.IsHeld);
        Assert.True(GameManager.Instance!.uiManager!.GAME.joystick.isActiveAndEnabled);
    }

    [Fact]
    public void A_lesson_ending_while_the_upgrade_panel_is_up_leaves_the_joystick_off_until_the_panel_closes()
    {
        Start(shelves: true);
        var panel = UpgradeUIManager.Instance!;
        Level.oneTimeTutorialForPayment = null;
        var lesson = T.World.FindFirst<FinishPadTutorial>()!;
        var joystick = GameManager.Instance!.uiManager!.GAME.joystick;
        panel.OpenUI();
        // The lesson is started by hand, because the panel has to be open already when it runs.
        lesson.OnGoalReached(Level.levelGoal!);
        T.StepUntil(() => Camera.IsFollowing, maxFrames: 1500);

        // The lesson is over, but the open panel still keeps the joystick off.
        Assert.False(joystick.enabled);
        panel.CloseUI();
        T.StepSeconds(0.6);
        Assert.True(joystick.enabled);
    }
}
