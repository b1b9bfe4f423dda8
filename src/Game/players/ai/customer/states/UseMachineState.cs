using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Uses the full machine: reports the arrival (the machine starts and moves the clothes) and waits for the cycle to end.</summary>
public abstract class UseMachineState(AICustomer customer, Machine machine) : CustomerStateBase(customer)
{
    protected readonly Machine _machine = machine;

    /// <summary>Bundles this service adds to the customer's payment.</summary>
    protected virtual int ExtraBundles => 0;

    /// <summary>The stage after this machine.</summary>
    protected abstract IState Next();

    protected override void DoOnStateStart()
    {
        _machine.CustomerArrivedToTheMachine();
        if (ExtraBundles > 0)
        {
            Customer.customerMoneyManager.IncreaseMoneyMultiplier(ExtraBundles);
        }

        LookAt(_machine);
    }

    public override IState DoState() => _machine.IsRunning ? this : Next();
}
