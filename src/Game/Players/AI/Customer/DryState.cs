using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Dries at a dry machine (one more bundle to pay), then looks for an iron machine.</summary>
public class DryState(AICustomer customer) : UseMachineState(customer)
{
    protected override int ExtraBundles => 1;

    protected override IState Next() => States.WanderIron.Enter();
}
