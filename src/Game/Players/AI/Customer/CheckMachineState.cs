using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Stands at the machine until it holds its full supply.</summary>
public class CheckMachineState : StateBase
{
    private Machine _machine = null!;
    private IState _nexState = null!;

    /// <summary>Readies the wait at <paramref name="machine"/>, handing over to <paramref name="nextState"/> once it is full.</summary>
    public CheckMachineState Enter(Machine machine, IState nextState)
    {
        _machine = machine;
        _nexState = nextState;
        Rearm();
        return this;
    }

    public override IState DoState() => _machine.IsReadyToWorking ? _nexState : this;
}
