using Laundry;
using Managers;
using Players.StateMachines;

namespace Players.AI.Employee;

/// <summary>Base of the employee's states: each belongs to one employee.</summary>
public abstract class EmployeeStateBase(AIEmployee employee) : StateBase
{
    protected readonly AIEmployee Employee = employee;

    /// <summary>The wiring of the level the employee works in.</summary>
    protected static LevelInfo Level =>
        GameManager.Instance?.levelInfo ?? throw new InvalidOperationException("An employee is at work but no level is registered with the game manager.");

    /// <summary>The employee's other states, to hand over to.</summary>
    protected EmployeeStates States => Employee.employeeStateMachine.States;

    /// <summary>The pause of a frame after a trip cut short, then the search again.</summary>
    protected IState SearchAgain() => States.Waiting.Enter(States.Search.Enter());

    /// <summary>The machine this step of the loop is for; none while searching.</summary>
    public virtual Machine? Target => null;

    /// <summary>The employee stops working while this state is current (hidden, or its level unloads): let go of what it holds.</summary>
    public virtual void Leave()
    {
    }

    /// <summary>Lets go of the machine this employee claimed; a machine gone with its level needs nothing.</summary>
    protected void Release(Machine machine)
    {
        if (machine != null)
        {
            machine.RemoveAssignOfEmployee(Employee);
        }
    }

    protected void SetWalk(bool walking) => Employee.animManager.SetAnimBool(PlayerAnimState.Walk, walking);
}
