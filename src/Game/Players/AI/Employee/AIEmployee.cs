using Laundry;
using Stacking;

namespace Players.AI.Employee;

/// <summary>Hired staff: keeps the machines supplied by itself, fetching at the stack areas what each still needs.</summary>
public class AIEmployee : AIBase
{
    public const string EmployeeTag = "Employee";

    /// <summary>How long an employee leaves alone a machine it could not reach, so others are served meanwhile.</summary>
    public const float GiveUpSeconds = 10f;

    public EmployeeStackAreaManager employeeStackAreaManager = null!;
    public StackManager stackManager = null!;
    public EmployeeStateMachine employeeStateMachine = null!;

    private Machine? _givenUp;
    private double _givenUpUntil;

    /// <summary>
    /// Where the next search starts in the laundry's machines taken in turn (washers, then dryers, then presses):
    /// just after the machine this employee served last, so with more machines in need than staff none waits for
    /// ever. The first search starts with the first washer.
    /// </summary>
    public int NextSearchIndex { get; set; }

    /// <summary>1 for the first employee hired in this level, 2 for the second ...; 0 while in the pool.</summary>
    public int HireOrder { get; set; }

    /// <summary>No way led to the machine: it is left to others for <see cref="GiveUpSeconds"/>.</summary>
    public void GiveUp(Machine machine)
    {
        _givenUp = machine;
        _givenUpUntil = world.Clock.time + GiveUpSeconds;
    }

    public bool HasGivenUp(Machine machine) => _givenUp == machine && world.Clock.time < _givenUpUntil;
}
