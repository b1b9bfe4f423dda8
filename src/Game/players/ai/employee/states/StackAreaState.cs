using Laundry;
using Players.StateMachines;

namespace Players.AI.Employee;

/// <summary>
/// At the stack area: drops what the machine does not take, orders what it still needs and leaves for the
/// machine in the next frame; the supplies reach the basket one by one on the way.
/// </summary>
public class StackAreaState(Machine machine, AIEmployee employee) : EmployeeStateBase(employee)
{
    private readonly Machine _machine = machine;
    private bool _isStacking;

    public override Machine? Target => _machine;

    protected override void DoOnStateStart() => SetWalk(false);

    public override IState DoState()
    {
        if (!_isStacking)
        {
            Employee.employeeStackAreaManager.DeleteStackTypesExceptOne(_machine.GetStackType());
            Employee.employeeStackAreaManager.Stack(_machine.HowMuchNeedBattery(), _machine.GetStackType());
            _isStacking = true;
            return this;
        }

        // Filled by someone else while the order was taken: no trip to make; what was loaded stays on the basket.
        if (!_machine.IsNeedBattery())
        {
            Release(_machine);
            return new WaitingState(Employee, new SearchForMachineNeedState(Employee));
        }

        return new PtpMoveOnStackWayState(Employee, _machine, _machine.fillPoint.position, new StackingState(Employee, _machine));
    }

    public override void Leave() => Release(_machine);
}
