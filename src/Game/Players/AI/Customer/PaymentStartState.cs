using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Takes the desk's next waiting point and walks there to wait for payment.</summary>
public class PaymentStartState(AICustomer customer) : CustomerStateBase(customer)
{
    public PaymentStartState Enter()
    {
        Rearm();
        return this;
    }

    public override IState DoState()
    {
        var point = Level.payment!.GetPaymentLinePoint();
        return States.Move.Enter(point, States.WaitForPayment.Enter());
    }
}
