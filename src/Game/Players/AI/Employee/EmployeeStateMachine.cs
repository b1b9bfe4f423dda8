using Players.StateMachines;

namespace Players.AI.Employee;

/// <summary>Plays an employee's search, fetch and deliver loop from the moment it is first shown.</summary>
public class EmployeeStateMachine : StateMachine
{
    public AIEmployee employee = null!;

    private EmployeeStates? _states;

    /// <summary>The step of the loop the employee is at; empty until it is first shown.</summary>
    public IState? State => CurrentState;

    /// <summary>This employee's states. A copy of an employee that was at work starts with its own, not the original's.</summary>
    public EmployeeStates States => _states is { } states && states.Employee == employee ? states : _states = new EmployeeStates(employee);

    protected override void onFirstFrame() => CurrentState = States.Search.Enter();

    protected override void onDeactivated()
    {
        // A trip cut short must not keep its machine claimed; back in play it searches afresh.
        if (CurrentState is EmployeeStateBase state)
        {
            state.Leave();
            CurrentState = States.Search.Enter();
        }
    }
}
