using Laundry;
using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>
/// Chooses the next machine of a kind: the first free machine, else the first free waiting place, else the
/// fallback. The slot is taken at once, so two customers choosing in the same frame never share it.
/// </summary>
public abstract class WanderMachineState(AICustomer customer) : CustomerStateBase(customer)
{
    /// <summary>The level's area of the kind this stage needs; a level without it has no machine to offer.</summary>
    protected abstract MachineArea? Area { get; }

    protected abstract IState CreateUseState(Machine machine);

    /// <summary>Where the customer goes when no machine and no waiting place is free.</summary>
    protected abstract IState Fallback();

    public override IState DoState()
    {
        var area = Area;
        var machine = area?.GetAvailableMachine();
        if (machine is not null)
        {
            machine.AssignMeToTheMachineCustomer(Customer, false);
            var check = new CheckMachineState(machine, CreateUseState(machine));
            return new PointToPointMoveState(Customer, machine.targetPointForPlayer.position, check);
        }

        machine = area?.GetMachineWhichHasAvailableLinePoint();
        if (machine is not null)
        {
            machine.AssignMeToTheMachineCustomer(Customer, true);
            var wait = new WaitOnMachineLine(Customer, machine, CreateUseState(machine));
            return new PointToPointMoveState(Customer, machine.linePoint.position, wait);
        }

        return Fallback();
    }
}
