using Washline.Engine;

namespace Laundry;

/// <summary>The machines of one kind, in the order customers and employees try them.</summary>
public class MachineArea : Component
{
    public Machine[] machines = [];

    public bool HasEnabledMachine() => machines.Any(m => m != null && m.IsMachineEnabled);

    public bool HasAvailableMachine() => GetAvailableMachine() is not null;

    /// <summary>The first machine with no customer that is in service and not running, or none.</summary>
    public Machine? GetAvailableMachine() => machines.FirstOrDefault(m => IsInSight(m) && m.IsAvailable);

    /// <summary>The first machine in service whose waiting place is free, or none.</summary>
    public Machine? GetMachineWhichHasAvailableLinePoint() => machines.FirstOrDefault(m => IsInSight(m) && m.IsHasAvailableLinePoint);

    // A machine hidden in a closed area cannot be reached; it is offered once its area opens.
    private static bool IsInSight(Machine? machine) => machine != null && machine.sceneObject.activeInHierarchy;
}
