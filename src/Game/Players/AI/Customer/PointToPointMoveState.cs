using System.Numerics;
using Laundry;
using Players.StateMachines;
using Washline.Engine.Time;

namespace Players.AI.Customer;

/// <summary>Walks the customer to a point and hands over on arrival; a point with no way there is asked for again (<see cref="AgentTrip"/>).</summary>
public class PointToPointMoveState(AICustomer customer) : CustomerStateBase(customer)
{
    /// <summary>How long a customer with no way to its point stands before asking again.</summary>
    public const float RetrySeconds = AgentTrip.RetrySeconds;

    /// <summary>
    /// How long a customer walking to a machine's place may go without getting closer (or without a way there)
    /// before it hands the place back and waits for one again: wedged outside the door behind the crowd that
    /// waits for that very machine, it would otherwise hold the machine, and so the crowd, for good.
    /// </summary>
    public const float GiveBackSeconds = 20f;

    private readonly AgentTrip _trip = new(customer.navAgent);
    private IState _endState = null!;
    private Machine? _claimed;
    private WanderMachineState? _waitAgain;

    /// <summary>Readies a walk to <paramref name="destination"/> that hands over to <paramref name="endState"/> on arrival.</summary>
    public PointToPointMoveState Enter(Vector3 destination, IState endState)
    {
        _endState = endState;
        _claimed = null;
        _waitAgain = null;
        _trip.Reset(destination);
        Rearm();
        return this;
    }

    /// <summary>
    /// Readies a walk to a place at <paramref name="claimed"/> that the customer holds; a walk that makes no way
    /// there for <see cref="GiveBackSeconds"/> gives the place back and chooses again through <paramref name="waitAgain"/>.
    /// </summary>
    public PointToPointMoveState Enter(Vector3 destination, IState endState, Machine claimed, WanderMachineState waitAgain)
    {
        Enter(destination, endState);
        _claimed = claimed;
        _waitAgain = waitAgain;
        return this;
    }

    protected override void DoOnStateStart()
    {
        Customer.animManager.SetAnimBool(PlayerAnimState.Walk, true);
        Customer.navAgent.isStopped = false;
        _trip.Start();
    }

    public override IState DoState()
    {
        if (!_trip.Step(GameTime.deltaTime))
        {
            if (_claimed is null || _waitAgain is null || !MakesNoWay())
            {
                return this;
            }

            _claimed.GiveBack(Customer);
            Customer.navAgent.isStopped = true;
            Customer.animManager.SetAnimBool(PlayerAnimState.Walk, false);
            return _waitAgain.Enter();
        }

        Customer.navAgent.isStopped = true;
        Customer.animManager.SetAnimBool(PlayerAnimState.Walk, false);
        return _endState;
    }

    private bool MakesNoWay() =>
        _trip.SecondsWithoutProgress >= GiveBackSeconds || _trip.FailedPlans * RetrySeconds >= GiveBackSeconds;
}
