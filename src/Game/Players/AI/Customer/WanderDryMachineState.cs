using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>After washing: a dry machine if one or its waiting place is free, else straight to the desk.</summary>
public class WanderDryMachineState(AICustomer customer) : WanderMachineState(customer)
{
    protected override MachineArea? Area => Level.dryMachineArea;

    protected override IState CreateUseState(Machine machine) => States.Dry.Enter(machine);

    protected override IState Fallback() => States.PaymentStart.Enter();
}
