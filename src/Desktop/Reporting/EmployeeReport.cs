using Players.AI.Employee;

namespace Washline.Desktop.Reporting;

/// <summary>An employee at work: its number in the order it was hired, the step of its loop and what it carries.</summary>
public sealed record EmployeeReport(int Id, string State, CarriedReport Carried)
{
    public static EmployeeReport From(AIEmployee employee) => new(
        employee.HireOrder,
        employee.employeeStateMachine.State?.GetType().Name ?? "none",
        CarriedReport.From(employee.stackManager));
}
