using Players.StateMachines;
using Washline.Engine.Storage;

namespace Players.AI.Customer;

/// <summary>Waits at the desk to be served, throws the money and then leaves for the exit.</summary>
public class WaitForPaymentComplete(AICustomer customer) : CustomerStateBase(customer)
{
    /// <summary>Stored as 1 once any customer has waited at the desk.</summary>
    public const string PaymentTutorialKey = "PaymentTutorial";

    private bool _didPay;

    public bool DidPay => _didPay;

    /// <summary>Serves this customer: the money throw starts, and the customer leaves once it is over.</summary>
    public void OnPlayerGetsPayments()
    {
        var throwSeconds = Customer.customerMoneyManager.SpawnMoney();
        if (throwSeconds > 0f)
        {
            SimpleTimer.Create(throwSeconds, () => _didPay = true);
        }
        else
        {
            // A timer of no length never fires; with nothing to wait for the customer leaves now.
            _didPay = true;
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
        if (!_didPay)
        {
            return this;
        }

        return new PointToPointMoveState(Customer, Level.exitPoint!.position, new BackToThePool(Customer));
    }
}
