using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Waits at a machine's waiting place until the machine makes this customer its current one.</summary>
public class WaitOnMachineLine(AICustomer customer, Machine machine, IState endState) : CustomerStateBase(customer)
{
    private readonly IState _endState = endState;
    private readonly Machine _machine = machine;

    protected override void DoOnStateStart() => LookAt(_machine);

    public override IState DoState()
    {
        if (!ReferenceEquals(_machine.GetFirstCustomer, Customer))
        {
            return this;
        }

        return new PointToPointMoveState(Customer, _machine.targetPointForPlayer.position, new CheckMachineState(_machine, _endState));
    }
}
