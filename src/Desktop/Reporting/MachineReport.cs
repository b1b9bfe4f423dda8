using Laundry;
using Players.Stores;

namespace Washline.Desktop.Reporting;

/// <summary>One machine in the session report; its level as stored (1 once bought, 2 after its upgrade in the panel).</summary>
public sealed record MachineReport(int Id, string Kind, int Fill, int Capacity, bool Ready, bool Running, bool Enabled, int Level)
{
    public static MachineReport From(Machine machine) => new(
        machine.uniqueId,
        machine.stackType.ToString(),
        machine.FillValue,
        machine.Capacity,
        machine.IsReadyToWorking,
        machine.IsRunning,
        machine.IsMachineEnabled,
        PlayerUpgradeStore.GetCurrentLevelOfMachine(machine));
}
