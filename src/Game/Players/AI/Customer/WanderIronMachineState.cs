using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>After drying: an iron machine if one or its waiting place is free, else straight to the desk.</summary>
public class WanderIronMachineState(AICustomer customer) : WanderMachineState(customer)
{
    protected override MachineArea? Area => Level.ironMachineArea;

    protected override IState CreateUseState(Machine machine) => States.Iron.Enter(machine);

    protected override IState Fallback() => States.PaymentStart.Enter();
}
