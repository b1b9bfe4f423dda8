using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Plays a customer's journey; it starts when the spawner sends the customer into the laundry.</summary>
public class CustomerStateMachine : StateMachine
{
    public AICustomer customer = null!;

    /// <summary>The step of the journey the customer is at; empty until it is sent into the laundry.</summary>
    public IState? State => CurrentState;

    /// <summary>Installs a fresh journey (without its start action, as every first state).</summary>
    public void OnSendingScene() => CurrentState = new WanderWashingMachineState(customer);
}
