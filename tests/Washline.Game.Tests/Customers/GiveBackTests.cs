using System.Numerics;
using Laundry;
using Players.AI.Customer;
using Stacking.StackArea;
using Washline.Game.Tests.Laundry;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Customers;

/// <summary>A customer who makes no way to the machine it was given hands the machine back and waits again.</summary>
public class GiveBackTests : GameTest
{
    public GiveBackTests()
    {
        T.FrameTime = 0.05f;
    }

    [Fact]
    public void A_place_at_the_machine_given_back_goes_to_the_waiting_customer_and_a_waiting_place_is_freed()
    {
        var machine = MachineFixture.Build(T, StackType.Detergent, capacity: 2, workTime: 1f, position: new Vector3(3f, 0f, 4f));
        var first = new FakeCustomer("first");
        var waiting = new FakeCustomer("waiting");
        machine.AssignMeToTheMachineCustomer(first, false);
        machine.AssignMeToTheMachineCustomer(waiting, true);

        machine.GiveBack(waiting);
        Assert.Same(first, machine.GetFirstCustomer);
        Assert.True(machine.IsHasAvailableLinePoint);

        machine.AssignMeToTheMachineCustomer(waiting, true);
        machine.GiveBack(first);
        Assert.Same(waiting, machine.GetFirstCustomer);
        Assert.True(machine.IsHasAvailableLinePoint);

        machine.GiveBack(waiting);
        Assert.Null(machine.GetFirstCustomer);
        Assert.True(machine.IsAvailable);
    }

    [Fact]
    public void An_arrived_customer_or_a_stranger_changes_nothing_by_giving_back()
    {
        var machine = MachineFixture.Build(T, StackType.Detergent, capacity: 2, workTime: 1f, position: new Vector3(3f, 0f, 4f));
        var served = new FakeCustomer("served");
        machine.AssignMeToTheMachineCustomer(served, false);
        machine.CustomerArrivedToTheMachine();

        machine.GiveBack(served);
        machine.GiveBack(new FakeCustomer("stranger"));

        Assert.Same(served, machine.GetFirstCustomer);
    }

    [Fact]
    public void A_customer_held_back_on_its_way_to_the_washer_gives_it_to_the_next_one_waiting_and_waits_its_turn_again()
    {
        var laundry = new LaundryScene(T, new LaundryLayout("e", "d", "d"));
        var washer = laundry.Washers[0];
        var held = laundry.SendCustomer();
        T.StepSeconds(0.5);
        var next = laundry.SendCustomer(LaundryScene.SpawnPoint + new Vector3(2f, 0f, 0f));
        T.StepSeconds(0.5);
        Assert.Same(held, washer.GetFirstCustomer);
        Assert.False(washer.IsHasAvailableLinePoint);

        // Held where it stands, as behind a crowd in a doorway: it never gets any closer to the washer.
        var start = held.transform.position;
        var seconds = 0.0;
        while (ReferenceEquals(washer.GetFirstCustomer, held))
        {
            held.transform.position = start;
            T.Step();
            seconds += T.FrameTime;
            Assert.True(seconds < PointToPointMoveState.GiveBackSeconds + 2, "the held customer never gave the washer back");
        }

        Assert.True(seconds >= PointToPointMoveState.GiveBackSeconds - 1, $"given back after {seconds:0.0} s");
        // The one in the washer's waiting place moves up; the one held back waits again, in the freed place.
        Assert.Same(next, washer.GetFirstCustomer);
        Assert.Equal(nameof(WanderWashingMachineState), LaundryScene.StateOf(held));
        T.StepSeconds(0.5);
        Assert.False(washer.IsHasAvailableLinePoint);
        Assert.Equal(nameof(PointToPointMoveState), LaundryScene.StateOf(held));

        // Let go, it takes its turn again once the washer frees up.
        laundry.RunUntil(() => LaundryScene.StateOf(held) == nameof(WashingState), maxSeconds: 60);
    }
}
