using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Waits at a machine's waiting place until the machine makes this customer its current one.</summary>
public class WaitOnMachineLine(AICustomer customer) : CustomerStateBase(customer)
{
    private IState _endState = null!;
    private Machine _machine = null!;
    private WanderMachineState _waitAgain = null!;

    /// <summary>
    /// Readies the wait in <paramref name="machine"/>'s line, then the use of it through <paramref name="endState"/>;
    /// a walk up to the machine that makes no way there chooses again through <paramref name="waitAgain"/>.
    /// </summary>
    public WaitOnMachineLine Enter(Machine machine, IState endState, WanderMachineState waitAgain)
    {
        _machine = machine;
        _endState = endState;
        _waitAgain = waitAgain;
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

        return States.Move.Enter(_machine.targetPointForPlayer.position, States.Check.Enter(_machine, _endState), _machine, _waitAgain);
    }
}
