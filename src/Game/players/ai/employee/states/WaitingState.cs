using Players.StateMachines;

namespace Players.AI.Employee;

/// <summary>A one-frame pause after a trip given up, before the state it hands over to.</summary>
public class WaitingState(AIEmployee employee, IState endState) : EmployeeStateBase(employee)
{
    private readonly IState _endState = endState;

    public override IState DoState()
    {
        SetWalk(false);
        return _endState;
    }
}
