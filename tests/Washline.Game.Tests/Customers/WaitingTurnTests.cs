using Players.AI.Customer;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Customers;

/// <summary>Customers waiting outside for a washer are let in the order they came, whatever order they are updated in.</summary>
public class WaitingTurnTests : GameTest
{
    public WaitingTurnTests()
    {
        T.FrameTime = 0.05f;
    }

    [Fact]
    public void A_freed_waiting_place_goes_to_the_customer_who_has_waited_longest()
    {
        var laundry = new LaundryScene(T, new LaundryLayout("b", "d", "d"));
        var washer = laundry.Washers[0];

        // Made first, so updated first each frame; but sent in the other way round, so it came last.
        var made = Enumerable.Range(0, 3).Select(_ => laundry.ShowCustomer(LaundryScene.SpawnPoint)).ToList();
        foreach (var customer in Enumerable.Reverse(made))
        {
            customer.customerStateMachine.OnSendingScene();
            T.StepSeconds(1);
        }

        Assert.All(made, c => Assert.Equal(nameof(WanderWashingMachineState), LaundryScene.StateOf(c)));

        // The stranger at the machine is served; the one in its line moves up and the waiting place frees.
        washer.TestFullBatteryCapacityToFull();
        washer.CustomerArrivedToTheMachine();
        laundry.RunUntil(() => made.Any(c => LaundryScene.StateOf(c) != nameof(WanderWashingMachineState)), maxSeconds: 20);

        Assert.NotEqual(nameof(WanderWashingMachineState), LaundryScene.StateOf(made[2]));
        Assert.Equal(nameof(WanderWashingMachineState), LaundryScene.StateOf(made[0]));
        Assert.Equal(nameof(WanderWashingMachineState), LaundryScene.StateOf(made[1]));
    }
}
