using Laundry;

namespace Washline.Desktop.Reporting;

/// <summary>One machine in the session report.</summary>
public sealed record MachineReport(int Id, string Kind, int Fill, int Capacity, bool Ready, bool Running, bool Enabled)
{
    public static MachineReport From(Machine machine) => new(
        machine.uniqueId,
        machine.stackType.ToString(),
        machine.FillValue,
        machine.Capacity,
        machine.IsReadyToWorking,
        machine.IsRunning,
        machine.IsMachineEnabled);
}
