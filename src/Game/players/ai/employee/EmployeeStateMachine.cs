using Players.StateMachines;

namespace Players.AI.Employee;

/// <summary>Plays an employee's search, fetch and deliver loop from the moment it is first shown.</summary>
public class EmployeeStateMachine : StateMachine
{
    public AIEmployee employee = null!;

    /// <summary>The step of the loop the employee is at; empty until it is first shown.</summary>
    public IState? State => CurrentState;

    protected override void onFirstFrame() => CurrentState = new SearchForMachineNeedState(employee);

    protected override void onDeactivated()
    {
        // A trip cut short must not keep its machine claimed or its handler on a static event; back in play it searches afresh.
        if (CurrentState is EmployeeStateBase state)
        {
            state.Leave();
            CurrentState = new SearchForMachineNeedState(employee);
        }
    }
}
