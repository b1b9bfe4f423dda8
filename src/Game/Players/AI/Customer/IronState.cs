using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Irons at an iron machine (one more bundle to pay), then goes to the desk.</summary>
public class IronState(AICustomer customer) : UseMachineState(customer)
{
    protected override int ExtraBundles => 1;

    protected override IState Next() => States.PaymentStart.Enter();
}
