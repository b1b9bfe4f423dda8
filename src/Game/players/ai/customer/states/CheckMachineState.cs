using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Stands at the machine until it holds its full supply.</summary>
public class CheckMachineState(Machine machine, IState nextState) : StateBase
{
    private readonly Machine _machine = machine;
    private readonly IState _nexState = nextState;

    public override IState DoState() => _machine.IsReadyToWorking ? _nexState : this;
}
