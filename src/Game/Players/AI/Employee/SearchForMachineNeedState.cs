using Laundry;
using Players.StateMachines;

namespace Players.AI.Employee;

/// <summary>
/// Looks, every frame, for a machine that needs supplies and that nobody serves, taking the laundry's machines in
/// turn (washers, then dryers, then presses) from just after the one this employee served last: first those a
/// customer has taken, then the others.
/// </summary>
public class SearchForMachineNeedState(AIEmployee employee) : EmployeeStateBase(employee)
{
    private static readonly bool[] WaitedForFirst = [true, false];

    /// <summary>Readies the search for its next turn.</summary>
    public SearchForMachineNeedState Enter()
    {
        Rearm();
        return this;
    }

    protected override void DoOnStateStart() => SetWalk(false);

    public override IState DoState()
    {
        var level = Level;
        var washers = Count(level.washingMachineArea);
        var dryers = Count(level.dryMachineArea);
        var total = washers + dryers + Count(level.ironMachineArea);

        // A customer standing at a machine comes first; with none waiting, the staff fill machines ahead.
        foreach (var waitedFor in WaitedForFirst)
        {
            for (var i = 0; i < total; i++)
            {
                var index = (Employee.NextSearchIndex + i) % total;
                var found = index < washers
                    ? TryMachine(level.washingMachineArea!, index, level.washingStackArea, waitedFor)
                    : index < washers + dryers
                        ? TryMachine(level.dryMachineArea!, index - washers, level.dryStackArea, waitedFor)
                        : TryMachine(level.ironMachineArea!, index - washers - dryers, level.ironStackArea, waitedFor);
                if (found is not null)
                {
                    Employee.NextSearchIndex = index + 1;
                    return found;
                }
            }
        }

        return this;
    }

    private static int Count(MachineArea? area) => area == null ? 0 : area.machines.Length;

    /// <summary>Claims the machine if it needs supplies that can be had, and sends the employee to fetch them; else nothing.</summary>
    private IState? TryMachine(MachineArea area, int index, Stacking.StackArea.StackArea? stackArea, bool waitedFor)
    {
        // A shelf still closed hands out nothing; a machine can only be served once its supplies can be had.
        var machine = area.machines[index];
        if (stackArea == null || !stackArea.sceneObject.activeInHierarchy || !NeedsService(machine) || (waitedFor && machine.GetFirstCustomer is null))
        {
            return null;
        }

        machine.AssignMeToTheMachineEmployee(Employee);
        return States.Move.Enter(machine, stackArea.GetTargetPointOfStackArea(), States.StackArea.Enter(machine));
    }

    // A machine hidden in a closed area cannot be reached; one this employee just failed to reach is left to others for a while.
    private bool NeedsService(Machine machine) =>
        machine != null
        && machine.sceneObject.activeInHierarchy
        && machine.IsMachineEnabled
        && !machine.IsRunning
        && !machine.IsReadyToWorking
        && !machine.IsEmployeesAttachedMachine()
        && machine.IsNeedBattery()
        && !Employee.HasGivenUp(machine);
}
