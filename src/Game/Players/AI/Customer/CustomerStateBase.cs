using Managers;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Base of the customer's states: each belongs to one customer.</summary>
public abstract class CustomerStateBase(AICustomer customer) : StateBase
{
    protected readonly AICustomer Customer = customer;

    /// <summary>The wiring of the level the customer walks in.</summary>
    protected static LevelInfo Level =>
        GameManager.Instance?.levelInfo ?? throw new InvalidOperationException("A customer is in play but no level is registered with the game manager.");

    /// <summary>The customer's other states, to hand over to.</summary>
    protected CustomerStates States => Customer.customerStateMachine.States;

    /// <summary>Turns the customer to the machine, staying upright whatever the heights.</summary>
    protected void LookAt(Laundry.Machine machine)
    {
        var target = machine.transform.position;
        Customer.transform.LookAt(target with { Y = Customer.transform.position.Y });
    }
}
