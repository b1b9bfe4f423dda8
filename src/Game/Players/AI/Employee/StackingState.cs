using Laundry;
using Players.StateMachines;

namespace Players.AI.Employee;

/// <summary>
/// At the machine's fill point: the claim ends and the search starts again. The stack manager unloads on its
/// own as the employee's body meets the machine's volume, so the last supplies may still be in the air.
/// </summary>
public class StackingState(AIEmployee employee) : EmployeeStateBase(employee)
{
    private Machine _machine = null!;

    /// <summary>Readies the arrival at <paramref name="machine"/>.</summary>
    public StackingState Enter(Machine machine)
    {
        _machine = machine;
        Rearm();
        return this;
    }

    protected override void DoOnStateStart() => Release(_machine);

    public override IState DoState() => States.Search.Enter();
}
