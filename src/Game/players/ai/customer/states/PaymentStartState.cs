using Players.StateMachines;

namespace Players.AI.Customer;

/// <summary>Takes the desk's next waiting point and walks there to wait for payment.</summary>
public class PaymentStartState(AICustomer customer) : CustomerStateBase(customer)
{
    public override IState DoState()
    {
        var point = Level.payment!.GetPaymentLinePoint();
        return new PointToPointMoveState(Customer, point, new WaitForPaymentComplete(Customer));
    }
}
