using Laundry;
using Players.StateMachines;

namespace Players.AI.Employee;

/// <summary>
/// At the machine's fill point: the claim ends and the search starts again. The stack manager unloads on its
/// own as the employee's body meets the machine's volume, so the last supplies may still be in the air.
/// </summary>
public class StackingState(AIEmployee employee, Machine machine) : EmployeeStateBase(employee)
{
    private readonly Machine _machine = machine;

    protected override void DoOnStateStart() => Release(_machine);

    public override IState DoState() => new SearchForMachineNeedState(Employee);
}
