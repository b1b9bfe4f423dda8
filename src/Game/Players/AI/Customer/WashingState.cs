using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Washes at a washing machine, then looks for a dry machine.</summary>
public class WashingState(AICustomer customer) : UseMachineState(customer)
{
    protected override IState Next() => States.WanderDry.Enter();
}
