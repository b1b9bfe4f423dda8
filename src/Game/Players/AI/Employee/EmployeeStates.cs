namespace Players.AI.Employee;

/// <summary>
/// One state of each kind for one employee, re-entered at every step of its loop so that working allocates
/// nothing. The loop only ever needs one of each at a time: a step is set up for its next turn only after
/// its last one is over.
/// </summary>
public sealed class EmployeeStates
{
    public EmployeeStates(AIEmployee employee)
    {
        Employee = employee;
        Search = new SearchForMachineNeedState(employee);
        Move = new PtpMoveOnStackWayState(employee);
        StackArea = new StackAreaState(employee);
        Stacking = new StackingState(employee);
        Waiting = new WaitingState(employee);
    }

    /// <summary>The employee these states belong to.</summary>
    public AIEmployee Employee { get; }

    public SearchForMachineNeedState Search { get; }

    public PtpMoveOnStackWayState Move { get; }

    public StackAreaState StackArea { get; }

    public StackingState Stacking { get; }

    public WaitingState Waiting { get; }
}
