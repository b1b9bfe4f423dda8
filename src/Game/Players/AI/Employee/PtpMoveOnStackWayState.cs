using System.Numerics;
using Laundry;
using Players.StateMachines;
using Washline.Engine.Time;

namespace Players.AI.Employee;

/// <summary>
/// Walks the employee to a point for its machine: to the stack area, or to the machine's fill point. When the
/// machine is filled by someone else meanwhile the employee stops where it is, keeping what it carries, and
/// searches again; when no way leads there it gives the machine up the same way.
/// </summary>
public class PtpMoveOnStackWayState : EmployeeStateBase
{
    /// <summary>Failed plans in a row (about a second apart) after which the trip is given up.</summary>
    public const int GiveUpPlans = 3;

    /// <summary>How long an employee held up short of its point (someone stands on it) keeps trying.</summary>
    public const float GiveUpSeconds = 6f;

    protected Machine Machine = null!;
    private readonly AIEmployee _employee;
    private readonly AgentTrip _trip;
    private readonly Action<Machine> _onCapacityFull;
    private Vector3 _destination;
    private IState _endState = null!;
    private bool _isMachineCapacityFull;
    private bool _subscribed;

    public PtpMoveOnStackWayState(AIEmployee employee)
        : base(employee)
    {
        _employee = employee;
        _trip = new AgentTrip(employee.navAgent);

        // One handler for every trip: subscribing again must not make a new one each time.
        _onCapacityFull = OnMachineCapacityFull;
    }

    /// <summary>Readies a leg for <paramref name="machine"/> to <paramref name="destination"/> that hands over to <paramref name="endState"/>.</summary>
    public PtpMoveOnStackWayState Enter(Machine machine, Vector3 destination, IState endState)
    {
        // A leg cut short has already let go of the event; this only guards against a leg never left.
        Unsubscribe();
        Machine = machine;
        _destination = destination;
        _endState = endState;
        _isMachineCapacityFull = false;
        _trip.Reset(destination);
        Rearm();
        return this;
    }

    public override Machine? Target => Machine;

    /// <summary>Where this leg of the trip ends.</summary>
    public Vector3 Destination => _destination;

    public void OnMachineCapacityFull(Machine machine)
    {
        if (machine == Machine)
        {
            _isMachineCapacityFull = true;
        }
    }

    public override IState DoState()
    {
        if (_isMachineCapacityFull)
        {
            Unsubscribe();
            _employee.navAgent.ResetPath();
            return IsCapacityFull();
        }

        if (_trip.Step(GameTime.deltaTime))
        {
            Unsubscribe();
            return _endState;
        }

        if (_trip.FailedPlans >= GiveUpPlans || _trip.SecondsWithoutProgress >= GiveUpSeconds || Machine == null || !Machine.sceneObject.activeInHierarchy)
        {
            // No way there, no getting closer, or the machine went with its area: standing here for ever would serve nobody.
            Unsubscribe();
            _employee.navAgent.ResetPath();
            if (Machine != null)
            {
                _employee.GiveUp(Machine);
            }

            return IsCapacityFull();
        }

        return this;
    }

    /// <summary>The trip is over before its end: the machine is let go and, after a one-frame pause, the search starts again.</summary>
    public IState IsCapacityFull()
    {
        Release(Machine);
        return SearchAgain();
    }

    public override void Leave()
    {
        Unsubscribe();
        Release(Machine);
    }

    protected override void DoOnStateStart()
    {
        _trip.Start();
        SetWalk(true);
        Machine.OnMachineCapacityFull += _onCapacityFull;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            Machine.OnMachineCapacityFull -= _onCapacityFull;
            _subscribed = false;
        }
    }
}
