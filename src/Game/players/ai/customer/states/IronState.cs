using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Irons at an iron machine (one more bundle to pay), then goes to the desk.</summary>
public class IronState(AICustomer customer, Machine machine) : UseMachineState(customer, machine)
{
    protected override int ExtraBundles => 1;

    protected override IState Next() => new PaymentStartState(Customer);
}
