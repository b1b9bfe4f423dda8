using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Waits at a machine's waiting place until the machine makes this customer its current one.</summary>
public class WaitOnMachineLine(AICustomer customer) : CustomerStateBase(customer)
{
    private IState _endState = null!;
    private Machine _machine = null!;

    /// <summary>Readies the wait in <paramref name="machine"/>'s line, then the use of it through <paramref name="endState"/>.</summary>
    public WaitOnMachineLine Enter(Machine machine, IState endState)
    {
        _machine = machine;
        _endState = endState;
        Rearm();
        return this;
    }

    protected override void DoOnStateStart() => LookAt(_machine);

    public override IState DoState()
    {
        if (!ReferenceEquals(_machine.GetFirstCustomer, Customer))
        {
            return this;
        }

        return States.Move.Enter(_machine.targetPointForPlayer.position, States.Check.Enter(_machine, _endState));
    }
}
