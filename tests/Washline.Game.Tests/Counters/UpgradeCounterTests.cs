/*
 * Checks how a player standing still on an upgrade pad pays its price in, one unit per tick, out
 * of the wallet. The tick length follows from fill time and price: 50 units over 2 s is one each
 * 40 ms, 500 units one each 4 ms. Stored values go in first, then the scene is built on them, the
 * player is put on the pad and the test world is stepped. What is paid leaves the wallet and
 * lowers Counter by the same amount, so the tests check one against the other.
 */
using System.Numerics;
using Collectables;
using Players.Stores;
using Players.UserPlayer;
using Upgrade;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Game.Tests.Support;
using Washline.Game.Tests.Wallet;
using Washline.Testing;

namespace Washline.Game.Tests.Counters;

public class UpgradeCounterTests : GameTest
{
    private static readonly Vector3 PadPoint = new(4f, 0f, 0f);

    /// <summary>
    /// Writes the balance to the store before building the scene, so the wallet starts from it. The
    /// pad is made inside the scene's setup callback, and a lambda cannot assign an out parameter,
    /// hence the local that is copied out afterwards.
    /// </summary>
    private static EconomyScene Scene(TestWorld t, int wallet, int price, float fillSeconds, out UpgradeMachine counter, int machineId = 7)
    {
        t.Store.SetInt(PlayerMoneyManager.MoneyKey, wallet);
        UpgradeMachine built = null!;
        var scene = new EconomyScene(t, s => built = s.AddMachineCounter(PadPoint, machineId, price, fillSeconds));
        counter = built;
        return scene;
    }

    [Fact]
    public void Standing_still_pays_the_price_in_over_the_fill_time_counting_the_number_down()
    {
        var scene = Scene(T, wallet: 100, price: 50, fillSeconds: 2f, out var counter);
        // Starts with the label as built, because the loop only adds changes. The expected list
        // runs from 50 to 1, so the label must not read 0 even after the step that hides the mesh.
        var shown = new List<string> { counter.priceText.text };

        scene.StandOn(counter);
        var start = T.Time;
        // The five second limit ends the loop if the fill stalls; the time range below then fails
        // the test.
        while (counter.upgradeMesh.activeSelf && T.Time - start < 5)
        {
            T.Step();
            if (counter.priceText.text != shown[^1])
            {
                shown.Add(counter.priceText.text);
            }
        }

        Assert.InRange(T.Time - start, 1.95, 2.1);
        Assert.Equal(50, scene.Wallet.GetCurrentMoney());
        Assert.Equal(50, scene.Stored);
        Assert.Equal(Enumerable.Range(1, 50).Reverse().Select(n => n.ToString()), shown);
        Assert.False(counter.enabled);
        Assert.False(counter.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void An_empty_wallet_holds_the_fill_and_a_landing_coin_lets_it_go_on_while_the_player_stays()
    {
        var scene = Scene(T, wallet: 20, price: 50, fillSeconds: 2f, out var counter);

        scene.StandOn(counter);
        T.StepSeconds(2);
        Assert.Equal(0, scene.Wallet.GetCurrentMoney());
        // All 20 coins went in, which leaves 50 - 20 = 30 to pay. The further second shows that
        // the count holds there.
        Assert.Equal("30", counter.priceText.text);
        T.StepSeconds(1);
        Assert.Equal(30, counter.Counter);

        Money.FireCurrencyChangeEvent(MoneyPiece.Value);
        T.StepSeconds(2);

        // The piece brought in 25, so 30 falls to 5 and the wallet is empty again. At 40 ms a unit
        // that takes one second of the two stepped.
        Assert.Equal(5, counter.Counter);
        Assert.Equal(0, scene.Wallet.GetCurrentMoney());
        Assert.True(counter.upgradeMesh.activeSelf);
    }

    [Fact]
    public void Every_leave_stops_the_fill_and_the_next_stand_goes_on_from_what_was_paid()
    {
        var scene = Scene(T, wallet: 100, price: 50, fillSeconds: 2f, out var counter);

        foreach (var paidBefore in new[] { 0, 10 })
        {
            scene.StandOn(counter);
            // The first round stops at 40 and the second at 30, so the second stand has to carry
            // on from the earlier payment rather than from 50.
            T.StepUntil(() => counter.Counter == 40 - paidBefore);
            scene.StepAway();
            T.Step();
            // Read one step after leaving, so a unit taken while the leave was being noticed does
            // not count as a late payment.
            var left = counter.Counter;
            T.StepSeconds(1);

            Assert.Equal(left, counter.Counter);
            // Of the 100 coins, 50 - left have been paid, which leaves 50 + left in the wallet.
            Assert.Equal(50 + left, scene.Wallet.GetCurrentMoney());
            Assert.Equal(left.ToString(), counter.priceText.text);
        }
    }

    [Fact]
    public void Walking_over_the_pad_pays_nothing_and_stopping_on_it_starts_the_fill()
    {
        var scene = Scene(T, wallet: 100, price: 50, fillSeconds: 2f, out var counter);

        scene.StandOn(counter);
        T.HoldKey(Key.W, true);
        T.Steps(3);
        Assert.True(scene.Player.playerMovement.IsMoving);
        Assert.Equal(50, counter.Counter);

        T.HoldKey(Key.W, false);
        T.StepSeconds(0.5);

        // Half a second holds 12.5 ticks of 40 ms, so about 38 remain. The upper bound leaves room
        // for the player to come to a halt first.
        Assert.InRange(counter.Counter, 37, 40);
    }

    [Fact]
    public void A_large_price_at_the_level_frame_rate_still_takes_its_fill_time_and_never_more_than_the_price()
    {
        // Ticks of 4 ms against frames of 22 ms: several ticks fall due in one frame.
        T.FrameTime = 1f / 45f;
        var scene = Scene(T, wallet: 1000, price: 500, fillSeconds: 2f, out var counter);

        scene.StandOn(counter);
        var start = T.Time;
        T.StepUntil(() => !counter.upgradeMesh.activeSelf, maxFrames: 45 * 15);

        Assert.InRange(T.Time - start, 1.9, 2.25);
        Assert.Equal(500, scene.Wallet.GetCurrentMoney());
        // A further second would expose ticks that still take money after the purchase.
        T.StepSeconds(1);
        Assert.Equal(500, scene.Wallet.GetCurrentMoney());
    }

    [Fact]
    public void Ticks_missed_while_the_wallet_was_empty_are_not_paid_in_a_burst_when_money_arrives()
    {
        T.FrameTime = 1f / 45f;
        // A single coin lets the fill begin and then run dry at 499, with the player still on the
        // pad for most of a second in which ticks fall due unpaid.
        var scene = Scene(T, wallet: 1, price: 500, fillSeconds: 2f, out var counter);
        scene.StandOn(counter);
        T.StepSeconds(1);
        Assert.Equal(499, counter.Counter);

        Money.FireCurrencyChangeEvent(MoneyPiece.Value);
        T.Step();

        // One frame holds about 5.6 ticks of 4 ms.
        Assert.InRange(499 - counter.Counter, 0, 7);
        T.StepSeconds(0.5);
        // The whole piece of 25 is in by now, 499 - 25 = 474, since 25 ticks of 4 ms need only a
        // tenth of a second.
        Assert.Equal(474, counter.Counter);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Money_paid_in_survives_the_end_of_the_run_and_is_cleared_by_the_purchase(bool areaOpener)
    {
        var first = Build(T, areaOpener);
        first.Scene.StandOn(first.Counter);
        T.StepUntil(() => first.Counter.Counter == 38);
        var key = first.PaidKey;
        // The payment is in the store while the fill is still under way, 50 - 38 = 12, so it does
        // not depend on the run ending in an orderly way.
        Assert.Equal(12, T.Store.GetInt(key));

        var next = EconomyScene.NextRun(T);
        var second = Build(next, areaOpener);
        Assert.Equal(38, second.Counter.Counter);
        Assert.Equal("38", second.Counter.priceText.text);
        Assert.Equal(88, second.Scene.Wallet.GetCurrentMoney());

        second.Scene.StandOn(second.Counter);
        next.StepUntil(() => second.Counter.IsDone);

        // The second run pays only the remaining 38 out of 88. Charging the full price again would
        // leave 38 instead of 50.
        Assert.Equal(50, second.Scene.Wallet.GetCurrentMoney());
        Assert.Equal(0, next.Store.GetInt(key));
    }

    [Theory]
    [InlineData(100)] // the price a higher-priced older level could have left paid
    [InlineData(-5)] // a damaged entry
    public void A_stored_payment_outside_the_price_leaves_at_least_the_last_unit_to_pay(int storedPaid)
    {
        T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachinePayment(7), storedPaid);

        Scene(T, wallet: 100, price: 50, fillSeconds: 2f, out var counter);

        // A stored 100 counts as 49 paid, leaving 1, and -5 counts as nothing paid, leaving 50.
        // With a unit always left, the purchase still happens through a normal tick and not while
        // the scene loads.
        Assert.Equal(storedPaid > 0 ? 1 : 50, counter.Counter);
        Assert.False(counter.IsDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_counter_that_is_done_stays_off_when_asked_to_turn_on_again(bool boughtInAnEarlierRun)
    {
        if (boughtInAnEarlierRun)
        {
            T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(7), 1);
        }

        var scene = Scene(T, wallet: 100, price: 50, fillSeconds: 2f, out var counter);
        if (!boughtInAnEarlierRun)
        {
            scene.StandOn(counter);
            T.StepUntil(() => counter.IsDone);
        }

        // Taken after the setup because the two cases differ: 50 once the pad was bought here, 100
        // when it was bought earlier.
        var wallet = scene.Wallet.GetCurrentMoney();

        // As a second opening of the machine's stack area does.
        counter.DeActiveScript(true);
        // Leaving and coming back gives the pad a fresh entry, which would start a fill if it had
        // been turned on again.
        scene.StepAway();
        T.Step();
        scene.StandOn(counter);
        T.StepSeconds(2);

        Assert.False(counter.enabled);
        Assert.False(counter.GetComponent<Collider>()!.enabled);
        Assert.Equal(wallet, scene.Wallet.GetCurrentMoney());
        Assert.Equal(1, PlayerUpgradeStore.GetCurrentLevelOfMachine(counter.machine));
    }

    [Fact]
    public void A_tick_still_due_after_the_last_unit_takes_nothing_and_buys_nothing_again()
    {
        var scene = Scene(T, wallet: 100, price: 50, fillSeconds: 2f, out var counter);
        scene.StandOn(counter);
        T.StepUntil(() => counter.IsDone);
        // Lets the machine finish growing, so that the scale and collider checks below start from
        // a settled state.
        T.StepSeconds(1);

        // As the runtime would run one that fell due in the frame of the last unit.
        counter.MoneyFill();
        T.Step();

        Assert.Equal(50, scene.Wallet.GetCurrentMoney());
        Assert.Equal(0, counter.Counter);
        // A second purchase would start the growth again, with the machine small and its body
        // passable.
        Assert.Equal(Vector3.One, counter.machine.transform.localScale);
        Assert.False(counter.machineColliderController.collider.isTrigger);
    }

    [Fact]
    public void A_counter_turned_off_while_paying_stops_taking_money()
    {
        var scene = Scene(T, wallet: 100, price: 50, fillSeconds: 2f, out var counter);
        scene.StandOn(counter);
        T.StepUntil(() => counter.Counter == 45);

        // Called between two steps with the player still on the pad, so only the switch itself can
        // stop the fill, and exactly 5 units are paid.
        counter.DeActiveScript(false);
        T.StepSeconds(1);

        Assert.Equal(45, counter.Counter);
        Assert.Equal(95, scene.Wallet.GetCurrentMoney());
    }

    /// <summary>
    /// Builds either kind of pad at price 50 with the store key its payments go under, so one test
    /// body covers both. The counter is assigned in the setup callback, which has to run before the
    /// constructor returns.
    /// </summary>
    private static (EconomyScene Scene, UpgradeCounter Counter, string PaidKey) Build(TestWorld t, bool areaOpener)
    {
        // Only a store without a balance gets the 100 coins. A following run keeps what the
        // earlier one left, such as 88 after 12 were paid.
        if (!t.Store.HasKey(PlayerMoneyManager.MoneyKey))
        {
            t.Store.SetInt(PlayerMoneyManager.MoneyKey, 100);
        }

        UpgradeCounter counter = null!;
        var scene = new EconomyScene(t, s => counter = areaOpener
            ? s.AddAreaOpener(PadPoint, uniqueId: 3, price: 50, [s.AddMachine(21, new Vector3(8f, 0f, 8f), enabled: true)])
            : s.AddMachineCounter(PadPoint, machineId: 7, price: 50));
        var key = areaOpener ? PlayerUpgradeStore.GetKeyForNewAreaPayment(3) : PlayerUpgradeStore.GetKeyForMachinePayment(7);
        return (scene, counter, key);
    }
}
