using System.Numerics;
using Players.StateMachines;
using Washline.Engine.Time;

namespace Players.AI.Customer;

/// <summary>Walks the customer to a point and hands over on arrival; a point with no way there is asked for again (<see cref="AgentTrip"/>).</summary>
public class PointToPointMoveState(AICustomer customer) : CustomerStateBase(customer)
{
    /// <summary>How long a customer with no way to its point stands before asking again.</summary>
    public const float RetrySeconds = AgentTrip.RetrySeconds;

    private readonly AgentTrip _trip = new(customer.navAgent);
    private IState _endState = null!;

    /// <summary>Readies a walk to <paramref name="destination"/> that hands over to <paramref name="endState"/> on arrival.</summary>
    public PointToPointMoveState Enter(Vector3 destination, IState endState)
    {
        _endState = endState;
        _trip.Reset(destination);
        Rearm();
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
            return this;
        }

        Customer.navAgent.isStopped = true;
        Customer.animManager.SetAnimBool(PlayerAnimState.Walk, false);
        return _endState;
    }
}
