using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Plays a customer's journey; it starts when the spawner sends the customer into the laundry.</summary>
public class CustomerStateMachine : StateMachine
{
    public AICustomer customer = null!;

    private CustomerStates? _states;

    /// <summary>The step of the journey the customer is at; empty until it is sent into the laundry.</summary>
    public IState? State => CurrentState;

    /// <summary>This customer's states. A copy of a customer that was in play starts with its own, not the original's.</summary>
    public CustomerStates States => _states is { } states && states.Customer == customer ? states : _states = new CustomerStates(customer);

    /// <summary>Installs a fresh journey (without its start action, as every first state).</summary>
    public void OnSendingScene() => CurrentState = States.WanderWashing.Enter();
}
