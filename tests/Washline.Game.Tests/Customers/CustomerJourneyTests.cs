using System.Numerics;
using Laundry;
using Players.AI.Customer;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Customers;

public class CustomerJourneyTests : GameTest
{
    public CustomerJourneyTests()
    {
        T.FrameTime = 0.05f;
    }

    [Theory]
    // Every stage free: washed, dried and ironed, three bundles.
    [InlineData("e", "e", "e", "WashingState,DryState,IronState", 3)]
    // No iron machine in service: two bundles.
    [InlineData("e", "e", "d", "WashingState,DryState", 2)]
    // No dryer in service: straight to the desk, the free iron machine is skipped too.
    [InlineData("e", "d", "e", "WashingState", 1)]
    // The dryer and its waiting place are taken: the same.
    [InlineData("e", "b", "e", "WashingState", 1)]
    // The iron machine and its waiting place are taken: two bundles.
    [InlineData("e", "e", "b", "WashingState,DryState", 2)]
    public void A_customer_uses_the_stages_it_finds_free_and_pays_a_bundle_for_each(string washers, string dryers, string irons, string uses, int bundles)
    {
        var laundry = new LaundryScene(T, new LaundryLayout(washers, dryers, irons));
        laundry.PlayerAt(LaundryScene.DeskPoint);
        var customer = laundry.SendCustomer();

        laundry.RunUntil(() => LaundryScene.StateOf(customer) == nameof(BackToThePool));
        T.StepSeconds(1);

        Assert.Equal(uses, string.Join(",", laundry.UsesOf(customer)));
        Assert.Equal(bundles, laundry.Pile.ShownCount);
        Assert.Equal(1, customer.customerMoneyManager.MoneyMultiplier);
    }

    [Fact]
    public void A_customer_coming_round_again_re_enters_its_own_steps_as_fresh_ones_and_waits_at_the_desk_until_served_again()
    {
        var laundry = new LaundryScene(T, new LaundryLayout("e", "e", "e"));
        laundry.PlayerAt(LaundryScene.DeskPoint);
        var customer = laundry.SendCustomer();
        laundry.RunUntil(() => LaundryScene.StateOf(customer) == nameof(WaitForPaymentComplete));
        var desk = (WaitForPaymentComplete)customer.customerStateMachine.State!;
        laundry.RunUntil(() => LaundryScene.StateOf(customer) == nameof(BackToThePool));
        laundry.PlayerAt(LaundryScene.Away);

        // Round again with nobody at the desk: the same step, no longer paid, waits there for good.
        laundry.RunUntil(() => LaundryScene.StateOf(customer) == nameof(WaitForPaymentComplete), maxSeconds: 60);
        Assert.Same(desk, customer.customerStateMachine.State);
        Assert.False(desk.DidPay);
        T.StepSeconds(3);
        Assert.Same(desk, customer.customerStateMachine.State);
        Assert.Equal(3, laundry.Pile.ShownCount);

        laundry.PlayerAt(LaundryScene.DeskPoint);
        laundry.RunUntil(() => LaundryScene.StateOf(customer) == nameof(BackToThePool));
        T.StepSeconds(1);
        Assert.Equal("WashingState,DryState,IronState,WashingState,DryState,IronState", string.Join(",", laundry.UsesOf(customer)));
        Assert.Equal(6, laundry.Pile.ShownCount);
        Assert.Equal(1, customer.customerMoneyManager.MoneyMultiplier);
    }

    [Theory]
    // The first washer is claimed but its waiting place is free; the second is free: the free machine wins.
    [InlineData("re", 1, false)]
    // The first washer is hidden in a closed area: never offered.
    [InlineData("he", 1, false)]
    // Hidden, then claimed: the claimed one's waiting place.
    [InlineData("hr", 1, true)]
    // Not bought, then claimed with its waiting place taken, then claimed: the last one's waiting place.
    [InlineData("dbr", 2, true)]
    public void A_customer_takes_the_first_free_machine_in_sight_else_the_first_free_waiting_place(string washers, int machine, bool inLine)
    {
        var laundry = new LaundryScene(T, new LaundryLayout(washers, "d", "d"));
        var customer = laundry.SendCustomer();
        T.Steps(2);

        var chosen = laundry.Washers[machine];
        Assert.Equal(!inLine, ReferenceEquals(chosen.GetFirstCustomer, customer));
        Assert.Equal(inLine, !chosen.IsHasAvailableLinePoint);
        var target = inLine ? chosen.linePoint.position : chosen.targetPointForPlayer.position;
        laundry.RunUntil(() => Vector3.Distance(customer.transform.position, target) < 0.3f, maxSeconds: 10);
        Assert.All(laundry.Washers.Where(m => m != chosen), m => Assert.False(ReferenceEquals(m.GetFirstCustomer, customer)));
    }

    [Fact]
    public void With_every_washer_and_waiting_place_taken_the_customer_stays_put_until_a_waiting_place_frees()
    {
        var laundry = new LaundryScene(T, new LaundryLayout("b", "d", "d"));
        var washer = laundry.Washers[0];
        var customer = laundry.SendCustomer();
        T.StepSeconds(3);

        Assert.Equal(nameof(WanderWashingMachineState), LaundryScene.StateOf(customer));
        Assert.True(Vector3.Distance(customer.transform.position, LaundryScene.SpawnPoint) < 0.05f);

        // The stranger at the machine is served; the one waiting moves up and the waiting place frees.
        washer.TestFullBatteryCapacityToFull();
        washer.CustomerArrivedToTheMachine();
        laundry.RunUntil(() => !washer.IsRunning && washer.GetFirstCustomer == laundry.Strangers[1], maxSeconds: 10);
        T.Steps(2);

        Assert.False(washer.IsHasAvailableLinePoint);
        laundry.RunUntil(() => LaundryScene.StateOf(customer) == nameof(WaitOnMachineLine), maxSeconds: 10);
        Assert.True(Vector3.Distance(customer.transform.position, washer.linePoint.position) < 0.3f);
    }

    [Fact]
    public void The_waiting_customer_moves_up_walks_to_the_machine_and_washes_there()
    {
        var laundry = new LaundryScene(T, new LaundryLayout("e", "d", "d"));
        laundry.PlayerAt(LaundryScene.DeskPoint);
        var washer = laundry.Washers[0];
        var first = laundry.SendCustomer();
        T.Step();
        var second = laundry.SendCustomer();

        laundry.RunUntil(() => LaundryScene.StateOf(second) == nameof(WashingState), maxSeconds: 30);

        Assert.Same(second, washer.GetFirstCustomer);
        Assert.True(washer.IsRunning);
        // The customer leaving may still hold the spot for a moment: the one moving up stops as close as it is let.
        Assert.True(Vector3.Distance(second.transform.position, washer.targetPointForPlayer.position) < 1f);
        Assert.True(Vector3.Distance(second.transform.position, washer.linePoint.position) > 1.5f);
        Assert.Contains(nameof(WaitOnMachineLine), laundry.Journeys[second].Select(j => j.State));
        Assert.DoesNotContain(nameof(WaitOnMachineLine), laundry.Journeys[first].Select(j => j.State));
        laundry.RunUntil(() => LaundryScene.StateOf(second) == nameof(BackToThePool), maxSeconds: 30);
        Assert.Equal(2, laundry.Pile.ShownCount);
    }

    [Fact]
    public void Five_customers_served_at_once_each_walk_to_the_exit_before_starting_again()
    {
        var laundry = new LaundryScene(T, new LaundryLayout("eeeee", "d", "d"));
        var customers = Enumerable.Range(0, 5).Select(_ => laundry.SendCustomer()).ToList();
        laundry.RunUntil(() => laundry.Desk.CustomersInLine.Count == 5, maxSeconds: 60);

        // One plan per step: most of them wait for their way out with no path yet.
        Washline.Engine.Navigation.NavWorld.For(T.World).PlansPerStep = 1;
        var served = T.Time;
        laundry.PlayerAt(LaundryScene.DeskPoint);
        laundry.RunUntil(() => customers.All(c => laundry.Journeys[c].Any(j => j.Time > served && j.State == nameof(WanderWashingMachineState))), maxSeconds: 60);

        Assert.Empty(laundry.Desk.CustomersInLine);
        foreach (var customer in customers)
        {
            var afterServed = laundry.Journeys[customer].Where(j => j.Time > served).ToList();
            Assert.Equal(
                [nameof(PointToPointMoveState), nameof(BackToThePool), nameof(WanderWashingMachineState)],
                afterServed.Select(j => j.State).Take(3));
            Assert.True(Vector3.Distance(afterServed[1].Position, LaundryScene.ExitPoint) < 2f, $"{customer.name} started over at {afterServed[1].Position}");
            Assert.True(afterServed[1].Time - served > 1.5, "a customer reached the exit faster than it can walk there");
        }

        Assert.Equal(5, laundry.Pile.ShownCount);
    }

    [Fact]
    public void A_customer_with_no_way_to_its_machine_asks_again_and_goes_once_a_way_exists()
    {
        var laundry = new LaundryScene(T, new LaundryLayout("e", "d", "d"));
        var washer = laundry.Washers[0];

        // Off the walkable floor no path can start; it must neither arrive nor give up.
        var customer = laundry.SendCustomer(at: new Vector3(26f, 0f, 0f));
        laundry.RunUntil(() => float.IsPositiveInfinity(customer.navAgent.remainingDistance), maxSeconds: 2);
        T.StepSeconds(3);
        Assert.Equal(nameof(PointToPointMoveState), LaundryScene.StateOf(customer));

        // Pushed back onto the floor: nothing about the floor changed, so only asking again finds the way.
        customer.transform.position = new Vector3(10f, 0f, -10f);
        laundry.RunUntil(() => LaundryScene.StateOf(customer) == nameof(WashingState), maxSeconds: PointToPointMoveState.RetrySeconds + 10);

        Assert.True(Vector3.Distance(customer.transform.position, washer.targetPointForPlayer.position) < 0.3f);
    }
}
