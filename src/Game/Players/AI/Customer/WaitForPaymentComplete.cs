using Players.StateMachines;
using Utilities;
using Washline.Engine.Storage;

namespace Players.AI.Customer;

/// <summary>Waits at the desk to be served, throws the money and then leaves for the exit.</summary>
public class WaitForPaymentComplete(AICustomer customer) : CustomerStateBase(customer)
{
    /// <summary>Stored as 1 once any customer has waited at the desk.</summary>
    public const string PaymentTutorialKey = "PaymentTutorial";

    private readonly FrameCountdown _throw = new();
    private bool _paidAtOnce;

    public bool DidPay => _paidAtOnce || _throw.IsOver;

    /// <summary>Readies the wait at the desk for this journey.</summary>
    public WaitForPaymentComplete Enter()
    {
        _throw.Clear();
        _paidAtOnce = false;
        Rearm();
        return this;
    }

    /// <summary>Serves this customer: the money throw starts, and the customer leaves once it is over.</summary>
    public void OnPlayerGetsPayments()
    {
        var throwSeconds = Customer.customerMoneyManager.SpawnMoney();
        if (throwSeconds > 0f)
        {
            _throw.Start(Customer.world, throwSeconds);
        }
        else
        {
            // With nothing to wait for the customer leaves now.
            _paidAtOnce = true;
        }
    }

    protected override void DoOnStateStart()
    {
        // The first customer ever to wait here shows the player the desk, if the level still has that lesson.
        var tutorial = Level.oneTimeTutorialForPayment;
        if (PrefsStore.GetInt(PaymentTutorialKey, 0) != 1 && tutorial != null)
        {
            tutorial.StartTutorial();
        }

        PrefsStore.SetInt(PaymentTutorialKey, 1);
        var payment = Level.payment!;
        if (payment.IsCashierEmployeeBought)
        {
            payment.ServeCustomer(this);
        }
        else
        {
            payment.AddMeToWaitingList(this);
        }
    }

    public override IState DoState()
    {
        if (!DidPay)
        {
            _throw.Step(Customer.world);
            return this;
        }

        return States.Move.Enter(Level.exitPoint!.position, States.BackToThePool.Enter());
    }
}
