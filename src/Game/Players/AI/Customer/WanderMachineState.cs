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

    /// <summary>A stage that waits for a place takes its turn in the area's line; the others take a free place or go on.</summary>
    protected virtual bool WaitsForPlace => false;

    /// <summary>Readies the choice for this stage of the journey.</summary>
    public WanderMachineState Enter()
    {
        Rearm();
        return this;
    }

    public override IState DoState()
    {
        var area = Area;
        if (area is not null && WaitsForPlace && !area.IsTurnOf(Customer))
        {
            return Fallback();
        }

        var machine = area?.GetAvailableMachine();
        if (machine is not null)
        {
            area!.LeaveLine(Customer);
            machine.AssignMeToTheMachineCustomer(Customer, false);
            var check = States.Check.Enter(machine, CreateUseState(machine));
            return States.Move.Enter(machine.targetPointForPlayer.position, check, machine, this);
        }

        machine = area?.GetMachineWhichHasAvailableLinePoint();
        if (machine is not null)
        {
            area!.LeaveLine(Customer);
            machine.AssignMeToTheMachineCustomer(Customer, true);
            var wait = States.WaitOnLine.Enter(machine, CreateUseState(machine), this);
            return States.Move.Enter(machine.linePoint.position, wait, machine, this);
        }

        return Fallback();
    }
}
