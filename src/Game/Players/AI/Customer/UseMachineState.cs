using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Uses the full machine: reports the arrival (the machine starts and moves the clothes) and waits for the cycle to end.</summary>
public abstract class UseMachineState(AICustomer customer) : CustomerStateBase(customer)
{
    protected Machine _machine = null!;

    /// <summary>Bundles this service adds to the customer's payment.</summary>
    protected virtual int ExtraBundles => 0;

    /// <summary>Readies the use of <paramref name="machine"/>.</summary>
    public UseMachineState Enter(Machine machine)
    {
        _machine = machine;
        Rearm();
        return this;
    }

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
