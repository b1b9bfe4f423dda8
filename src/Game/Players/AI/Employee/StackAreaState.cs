using Laundry;
using Players.StateMachines;

namespace Players.AI.Employee;

/// <summary>
/// At the stack area: drops what the machine does not take, orders what it still needs and leaves for the
/// machine in the next frame; the supplies reach the basket one by one on the way.
/// </summary>
public class StackAreaState(AIEmployee employee) : EmployeeStateBase(employee)
{
    private Machine _machine = null!;
    private bool _isStacking;

    /// <summary>Readies the stop at the stack area for <paramref name="machine"/>.</summary>
    public StackAreaState Enter(Machine machine)
    {
        _machine = machine;
        _isStacking = false;
        Rearm();
        return this;
    }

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
            return SearchAgain();
        }

        return States.Move.Enter(_machine, _machine.fillPoint.position, States.Stacking.Enter(_machine));
    }

    public override void Leave() => Release(_machine);
}
