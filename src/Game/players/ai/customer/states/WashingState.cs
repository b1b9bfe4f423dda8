using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Washes at a washing machine, then looks for a dry machine.</summary>
public class WashingState(AICustomer customer, Machine machine) : UseMachineState(customer, machine)
{
    protected override IState Next() => new WanderDryMachineState(Customer);
}
