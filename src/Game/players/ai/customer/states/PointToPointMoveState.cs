using System.Numerics;
using Players.StateMachines;
using Washline.Engine.Time;

namespace Players.AI.Customer;

/// <summary>
/// Walks the customer to a point and hands over on arrival. Arrival needs a path: while one is being
/// planned the customer walks on, and a destination with no way there (or one the floor refused) is asked
/// for again every <see cref="RetrySeconds"/>, so a customer never stands for good on a failed plan.
/// </summary>
public class PointToPointMoveState(AICustomer customer, Vector3 destination, IState endState) : CustomerStateBase(customer)
{
    /// <summary>How long a customer with no way to its point stands before asking again.</summary>
    public const float RetrySeconds = 1f;

    private readonly Vector3 _destination = destination;
    private readonly IState _endState = endState;
    private bool _requested;
    private float _stuckSeconds;

    protected override void DoOnStateStart()
    {
        Customer.animManager.SetAnimBool(PlayerAnimState.Walk, true);
        Customer.navAgent.isStopped = false;
        _requested = Customer.navAgent.SetDestination(_destination);
    }

    public override IState DoState()
    {
        var agent = Customer.navAgent;
        var remaining = agent.remainingDistance;
        if (_requested && remaining <= agent.stoppingDistance)
        {
            agent.isStopped = true;
            Customer.animManager.SetAnimBool(PlayerAnimState.Walk, false);
            return _endState;
        }

        // NaN: the path is still being planned; a finite distance: walking there.
        if (_requested && !float.IsPositiveInfinity(remaining))
        {
            _stuckSeconds = 0f;
            return this;
        }

        _stuckSeconds += GameTime.deltaTime;
        if (_stuckSeconds >= RetrySeconds)
        {
            _stuckSeconds = 0f;

            // The same destination keeps the failed plan; forgetting it first makes the agent plan again from here.
            agent.ResetPath();
            _requested = agent.SetDestination(_destination);
        }

        return this;
    }
}
