using Players.AI.Customer;

namespace Washline.Desktop.Reporting;

/// <summary>A customer in the laundry: its number in the order it was sent in, the step of its journey and where it is.</summary>
public sealed record CustomerReport(int Id, string State, Vector3Report Position)
{
    public static CustomerReport From(AICustomer customer, int index) => new(
        index + 1,
        customer.customerStateMachine.State?.GetType().Name ?? "none",
        Vector3Report.From(customer.transform.position));
}
