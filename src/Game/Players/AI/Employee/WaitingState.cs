using Players.StateMachines;

namespace Players.AI.Employee;

/// <summary>A one-frame pause after a trip given up, before the state it hands over to.</summary>
public class WaitingState(AIEmployee employee) : EmployeeStateBase(employee)
{
    private IState _endState = null!;

    /// <summary>Readies the pause before <paramref name="endState"/>.</summary>
    public WaitingState Enter(IState endState)
    {
        _endState = endState;
        Rearm();
        return this;
    }

    public override IState DoState()
    {
        SetWalk(false);
        return _endState;
    }
}
