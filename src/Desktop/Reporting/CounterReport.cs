using Upgrade;

namespace Washline.Desktop.Reporting;

/// <summary>
/// A pad that sells something: "machine" counters by their machine's id, "area" openers by the area's;
/// the price, what has been paid in, and whether the purchase is made.
/// </summary>
public sealed record CounterReport(string Kind, int Id, int Price, int Paid, bool Done)
{
    public static CounterReport From(UpgradeCounter counter) => new(
        counter is NewMachineAreaOpener ? "area" : "machine",
        counter switch
        {
            NewMachineAreaOpener opener => opener.uniqueId,
            UpgradeMachine machine => machine.machine.uniqueId,
            _ => 0,
        },
        counter.moneySize,
        counter.IsDone ? counter.moneySize : counter.moneySize - counter.Counter,
        counter.IsDone);
}
