using Players.StateMachines;
using Utilities;

namespace Players.AI.Customer;

/// <summary>At the exit: a fresh load of dirty clothes, a second's pause, and the journey starts again.</summary>
public class BackToThePool(AICustomer customer) : CustomerStateBase(customer)
{
    public const float PauseSeconds = 1f;

    private readonly FrameCountdown _pause = new();

    public bool isReturnState => _pause.IsOver;

    /// <summary>Readies the pause for this journey's end.</summary>
    public BackToThePool Enter()
    {
        _pause.Clear();
        Rearm();
        return this;
    }

    protected override void DoOnStateStart() => Customer.customerInHandClothesController.CustomerHandItemsReset();

    public override IState DoState()
    {
        if (_pause.IsOver)
        {
            return States.WanderWashing.Enter();
        }

        if (!_pause.IsStarted)
        {
            _pause.Start(Customer.world, PauseSeconds);
        }
        else
        {
            _pause.Step(Customer.world);
        }

        return this;
    }
}
