using Laundry.Payment;

namespace Washline.Desktop.Reporting;

/// <summary>The payment desk: customers waiting to be served, bundles lying on the pile, whether a cashier serves it.</summary>
public sealed record DeskReport(int Queue, int Pile, bool Cashier)
{
    public static DeskReport From(Payment payment) => new(
        payment.CustomersInLine.Count,
        payment.paymentMoneyManager.ShownCount,
        payment.IsCashierEmployeeBought);
}
