using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>The start of a journey: waits where it stands, in turn, until a washing machine or its waiting place is free.</summary>
public class WanderWashingMachineState(AICustomer customer) : WanderMachineState(customer)
{
    protected override MachineArea? Area => Level.washingMachineArea;

    protected override IState CreateUseState(Machine machine) => States.Washing.Enter(machine);

    protected override IState Fallback() => this;

    protected override bool WaitsForPlace => true;
}
