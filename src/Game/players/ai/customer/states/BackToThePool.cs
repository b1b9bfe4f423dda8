using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>At the exit: a fresh load of dirty clothes, a second's pause, and the journey starts again.</summary>
public class BackToThePool(AICustomer customer) : CustomerStateBase(customer)
{
    public const float PauseSeconds = 1f;

    private bool _timerStarted;

    public bool isReturnState { get; private set; }

    protected override void DoOnStateStart() => Customer.customerInHandClothesController.CustomerHandItemsReset();

    public override IState DoState()
    {
        if (!_timerStarted)
        {
            _timerStarted = true;
            SimpleTimer.Create(PauseSeconds, () => isReturnState = true);
        }

        return isReturnState ? new WanderWashingMachineState(Customer) : this;
    }
}
