/*
 * Drives a carrier's StackManager through simulated frames beside machines, checking what is
 * thrown, what stays in hand and what the tower shows. The tests create carrier and machines
 * through StackingScene, step once so their first frame has run, hand over supplies with Give, and
 * where a machine is involved set the carrier's position inside its volume. The next step notices
 * the entry and starts the unload. Supplies meant for the machine leave Count at once, wait in
 * StillToThrow, and lower the machine's need one by one, a second apart.
 */
using System.Numerics;
using Laundry;
using Stacking.StackArea;
using Washline.Game.Tests.Support;
using static Washline.Game.Tests.Stacking.StackingScene;

namespace Washline.Game.Tests.Stacking;

public class StackManagerTests : GameTest
{
    /// <summary>
    /// Ten units apart, so a carrier moved from one to the other has left the first volume. Tests
    /// that need overlapping volumes place a second machine only 1.5 units from WasherAt.
    /// </summary>
    private static readonly Vector3 WasherAt = new(10f, 0f, 0f);
    private static readonly Vector3 DryerAt = new(20f, 0f, 0f);

    private readonly StackingScene _scene;

    /// <summary>
    /// The base constructor has already made T, and xUnit constructs the class anew for each test
    /// case, so carriers and machines are not carried over between cases.
    /// </summary>
    public StackManagerTests()
    {
        _scene = new StackingScene(T);
    }

    [Fact]
    public void Three_detergents_fly_a_second_apart_into_a_washer_needing_five_and_the_pose_ends_at_the_first_throw()
    {
        var player = _scene.Player(capacity: 10);
        var washer = _scene.Machine(StackType.Detergent, 5, WasherAt);
        T.Step();
        Give(player.stackManager, "DDD");
        Assert.True(Holding(player));

        player.transform.position = WasherAt;
        T.Step();
        var entered = T.Time;

        // With 3 carried against a need of 5, the entry step takes all three out of the count: one
        // is already in flight and two wait their turn. The pose follows the count, so it ends now
        // and not after the last throw.
        Assert.Equal(0, Count(player.stackManager, StackType.Detergent));
        Assert.Equal(2, player.stackManager.StillToThrow(StackType.Detergent));
        Assert.False(Holding(player));
        Assert.Single(Flying(player.stackManager.stackObject));
        // Seeded with 0 because the first fill happened in the entry step; the loop records only
        // later changes of the need.
        var fills = new List<double> { 0 };
        var need = washer.HowMuchNeedBattery();
        Assert.Equal(4, need);
        // Runs past 3 s, when a fourth throw would be due, so one fill too many would add an entry
        // and fail the collection check.
        while (T.Time - entered < 3.5)
        {
            T.Step();
            if (washer.HowMuchNeedBattery() != need)
            {
                need = washer.HowMuchNeedBattery();
                fills.Add(T.Time - entered);
            }
        }

        // The tolerance is just over a 0.02 s step, since a fill is only seen at the end of a
        // step. Three fills leave a need of 5 - 3 = 2.
        Assert.Collection(fills, t => Assert.Equal(0, t), t => Assert.Equal(1, t, 0.021), t => Assert.Equal(2, t, 0.021));
        Assert.Equal(2, washer.HowMuchNeedBattery());
        Assert.False(washer.IsReadyToWorking);
        Assert.Equal(0, player.stackManager.StillToThrow(StackType.Detergent));
        AssertShows(player.stackManager.stackObject, "");
        Assert.Empty(Flying(player.stackManager.stackObject));
    }

    [Fact]
    public void Carrying_more_than_the_need_throws_only_the_need_and_keeps_the_pose()
    {
        var player = _scene.Player(capacity: 10);
        var washer = _scene.Machine(StackType.Detergent, 5, WasherAt);
        T.Step();
        Give(player.stackManager, "DDDDDDD");

        player.transform.position = WasherAt;
        T.Step();
        // The split is made on entry: 7 carried less the 5 needed leaves 2 in the count while four
        // throws are still to come. Those throws end about 4 s later, within the 5 s stepped next.
        Assert.Equal(2, Count(player.stackManager, StackType.Detergent));
        T.StepSeconds(5);

        Assert.True(washer.IsReadyToWorking);
        Assert.Equal("Ready", washer.capacityText.text);
        Assert.True(Holding(player));
        AssertShows(player.stackManager.stackObject, "DD");
    }

    [Theory]
    [InlineData("BB", true, 0)] // only batteries at a washer
    [InlineData("DD", false, 0)] // the washer is not bought
    [InlineData("DD", true, 5)] // the washer is already full
    public void A_carrier_throws_nothing_into_a_machine_it_cannot_feed(string carried, bool enabled, int filled)
    {
        var player = _scene.Player(capacity: 10);
        var washer = _scene.Machine(StackType.Detergent, 5, WasherAt, enabled);
        T.Step();
        // Adding 0 leaves the need at 5 in the first two rows; adding 5 brings it to 0 in the
        // last.
        washer.OnBatteryAdd(filled);
        Give(player.stackManager, carried);

        // The second visit makes a fresh entry, so a refusal that held only the first time would
        // show. Each stay is longer than the one-second gap between throws.
        for (var visit = 0; visit < 2; visit++)
        {
            player.transform.position = WasherAt;
            T.StepSeconds(1.5);
            player.transform.position = Away;
            T.Step();
        }

        Assert.Equal(5 - filled, washer.HowMuchNeedBattery());
        AssertShows(player.stackManager.stackObject, carried);
        Assert.Equal(2, Count(player.stackManager, KindOf(carried[0])));
    }

    [Fact]
    public void A_machine_volume_entered_from_inside_another_still_gets_what_the_carrier_has_left()
    {
        var player = _scene.Player(capacity: 10);
        var first = _scene.Machine(StackType.Detergent, 1, WasherAt);
        var second = _scene.Machine(StackType.Detergent, 5, WasherAt + new Vector3(1.5f, 0f, 0f));
        T.Step();
        Give(player.stackManager, "DDD");

        // On the far side of the first machine, outside the second's volume. The first needs 1, so
        // two of the three detergents stay in hand.
        player.transform.position = WasherAt + new Vector3(-0.6f, 0f, 0f);
        T.StepSeconds(1.1);
        Assert.Equal(0, first.HowMuchNeedBattery());

        // Standing in both volumes (an employee at its fill point beside a neighbour): the second is served too.
        player.transform.position = WasherAt + new Vector3(0.8f, 0f, 0f);
        // Two throws, at once and a second later, fit in 2.1 s and take the second machine's need
        // from 5 to 3.
        T.StepSeconds(2.1);
        Assert.Equal(3, second.HowMuchNeedBattery());
        Assert.Equal(0, Count(player.stackManager, StackType.Detergent));
    }

    [Fact]
    public void Leaving_one_of_two_machine_volumes_unloads_into_the_other_if_it_can_take_supplies_now()
    {
        var player = _scene.Player(capacity: 10);
        var first = _scene.Machine(StackType.Detergent, 5, WasherAt);
        var second = _scene.Machine(StackType.Detergent, 5, WasherAt + new Vector3(1.5f, 0f, 0f), enabled: false);
        T.Step();
        Give(player.stackManager, "DDD");
        // Filling the first machine while the second is not enabled means that standing in both
        // volumes throws nothing, so all three detergents are still there for the later step.
        first.OnBatteryAdd(5);

        player.transform.position = WasherAt + new Vector3(0.8f, 0f, 0f);
        T.StepSeconds(0.5);

        // The second machine is bought while the carrier stands in both: stepping out of the first serves it.
        second.IsMachineEnabled = true;
        // Half a unit past the second machine's centre, so the carrier never leaves that volume
        // and no new entry can start the unload; leaving the first has to. Three throws fit in 2.5
        // s: 5 - 3 = 2.
        player.transform.position = WasherAt + new Vector3(2f, 0f, 0f);
        T.StepSeconds(2.5);

        Assert.Equal(2, second.HowMuchNeedBattery());
        Assert.Equal(0, Count(player.stackManager, StackType.Detergent));
    }

    [Theory]
    [InlineData("D", 5, 4)] // a single supply carried
    [InlineData("DDD", 1, 0)] // a machine one short of full
    public void A_single_supply_or_a_single_missing_one_is_still_thrown(string carried, int need, int needAfter)
    {
        var player = _scene.Player(capacity: 10);
        var washer = _scene.Machine(StackType.Detergent, 5, WasherAt);
        T.Step();
        // Turns the wanted need into a fill: need 5 adds 0, need 1 adds 4.
        washer.OnBatteryAdd(5 - need);
        Give(player.stackManager, carried);

        player.transform.position = WasherAt;
        T.StepSeconds(1.5);

        Assert.Equal(needAfter, washer.HowMuchNeedBattery());
        // The drop in need is the number thrown, 1 in both rows, which leaves 1 - 1 = 0 and 3 - 1
        // = 2 in hand.
        Assert.Equal(carried.Length - (need - needAfter), Count(player.stackManager, StackType.Detergent));
    }

    [Fact]
    public void Throws_still_in_hand_go_to_the_machine_they_were_counted_for_when_the_carrier_moves_on()
    {
        var player = _scene.Player(capacity: 10);
        var washer = _scene.Machine(StackType.Detergent, 5, WasherAt);
        var dryer = _scene.Machine(StackType.Battery, 5, DryerAt);
        T.Step();
        Give(player.stackManager, "DBDBD");

        // A single step at the washer is enough to count all three detergents for it. Two are
        // still unthrown when the carrier reaches the dryer, where the two batteries start their
        // own unload, so both kinds are being thrown in the same period.
        player.transform.position = WasherAt;
        T.Step();
        player.transform.position = DryerAt;
        T.Step();
        T.StepSeconds(3);

        Assert.Equal(2, washer.HowMuchNeedBattery());
        Assert.Equal(3, dryer.HowMuchNeedBattery());
        Assert.Equal(0, player.stackManager.TotalCarried);
        AssertShows(player.stackManager.stackObject, "");
    }

    [Fact]
    public void Throws_left_when_someone_else_fills_the_machine_stay_with_the_carrier()
    {
        var player = _scene.Player(capacity: 10);
        var washer = _scene.Machine(StackType.Detergent, 5, WasherAt);
        T.Step();
        Give(player.stackManager, "DDD");
        player.transform.position = WasherAt;
        T.Step();
        Assert.False(Holding(player));

        // The entry throw left a need of 4, so this fills the washer while two detergents wait.
        // They return to the count and the tower, and the pose comes back with them.
        washer.OnBatteryAdd(4);
        T.StepSeconds(2.5);

        Assert.True(washer.IsReadyToWorking);
        Assert.Equal(2, Count(player.stackManager, StackType.Detergent));
        Assert.Equal(0, player.stackManager.StillToThrow(StackType.Detergent));
        AssertShows(player.stackManager.stackObject, "DD");
        Assert.True(Holding(player));
    }

    [Fact]
    public void Supplies_given_back_never_take_a_carrier_past_its_capacity()
    {
        var player = _scene.Player(capacity: 3);
        var washer = _scene.Machine(StackType.Detergent, 5, WasherAt);
        T.Step();
        Give(player.stackManager, "DDD");
        player.transform.position = WasherAt;
        T.Step();

        // The room the unload freed is taken again before someone else fills the machine.
        Give(player.stackManager, "BBB");
        washer.OnBatteryAdd(4);
        T.StepSeconds(2.5);

        Assert.Equal(3, player.stackManager.TotalCarried);
        Assert.Equal(0, Count(player.stackManager, StackType.Detergent));
        Assert.Equal(0, player.stackManager.StillToThrow(StackType.Detergent));
        AssertShows(player.stackManager.stackObject, "BBB");
        Assert.True(Holding(player));
    }

    [Fact]
    public void A_full_carrier_takes_nothing_more()
    {
        var player = _scene.Player(capacity: 4);
        T.Step();
        // One letter per supply, four in all, which is exactly the capacity. The extra water must
        // change neither its count of 1 nor the tower.
        Give(player.stackManager, "DBWD");

        player.stackManager.OnEnterStackArea(StackType.Water);

        Assert.False(player.stackManager.CanTakeStack());
        Assert.Equal(0, player.stackManager.HowMuchCanTakeStack());
        Assert.Equal(1, Count(player.stackManager, StackType.Water));
        AssertShows(player.stackManager.stackObject, "DBWD");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bought_capacity_adds_to_the_base_whether_it_comes_before_or_after_the_first_frame(bool beforeFirstFrame)
    {
        var player = _scene.Player(capacity: 3);
        if (beforeFirstFrame)
        {
            // Called before the first frame has run, so set-up done in that frame must not put the
            // capacity back to the base of 3.
            player.stackManager.AddStackCapacity(2);
            T.Step();
        }
        else
        {
            T.Step();
            player.stackManager.AddStackCapacity(2);
        }

        // Six are offered against 3 + 2 = 5, so the sixth is refused in both orders.
        Give(player.stackManager, "DDDDDD");

        Assert.Equal(5, player.stackManager.TotalCarried);
        Assert.Equal(0, player.stackManager.HowMuchCanTakeStack());
    }

    [Fact]
    public void Dropping_a_kind_without_a_target_hides_all_of_it_in_the_same_frame()
    {
        var player = _scene.Player(capacity: 10);
        T.Step();
        Give(player.stackManager, "WDWW");

        // With no target there is nothing to fly to. No step follows, so the checks see what the
        // call itself did; the one detergent left keeps the pose.
        player.stackManager.DeleteStacks(StackType.Water, null);

        Assert.Equal(0, Count(player.stackManager, StackType.Water));
        AssertShows(player.stackManager.stackObject, "D");
        Assert.Empty(Flying(player.stackManager.stackObject));
        Assert.True(Holding(player));
    }

    [Fact]
    public void Counts_are_reached_by_kind_and_any_unknown_kind_reads_as_water()
    {
        var player = _scene.Player(capacity: 10);
        T.Step();
        Give(player.stackManager, "DBBWWW");

        Assert.Equal(1, Count(player.stackManager, StackType.Detergent));
        Assert.Equal(2, Count(player.stackManager, StackType.Battery));
        Assert.Equal(3, Count(player.stackManager, (StackType)9));
        // CheckForStackType returns a reference, so the assignment writes the stored count itself:
        // 1 + 0 + 3 = 4.
        player.stackManager.CheckForStackType(StackType.Battery) = 0;
        Assert.Equal(4, player.stackManager.TotalCarried);
    }
}
