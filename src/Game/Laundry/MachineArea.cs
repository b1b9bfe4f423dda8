using Washline.Engine;

namespace Laundry;

/// <summary>The machines of one kind, in the order customers and employees try them.</summary>
public class MachineArea : Component
{
    public Machine[] machines = [];

    // Customers waiting for a place here, first come first served: a place that frees goes to the one who has
    // waited longest, so nobody waits for good while later arrivals are let in.
    private readonly List<IMachineCustomer> _waiting = [];

    /// <summary>Whether it is the customer's turn for a place; the first ask puts it at the end of the line.</summary>
    public bool IsTurnOf(IMachineCustomer customer)
    {
        // A customer gone from play (back in the pool, its level unloading) has left the line.
        _waiting.RemoveAll(static c => c is not Component { isActiveAndEnabled: true });
        if (!_waiting.Contains(customer))
        {
            _waiting.Add(customer);
        }

        return _waiting[0] == customer;
    }

    public void LeaveLine(IMachineCustomer customer) => _waiting.Remove(customer);

    public bool HasEnabledMachine() => machines.Any(m => m != null && m.IsMachineEnabled);

    public bool HasAvailableMachine() => GetAvailableMachine() is not null;

    /// <summary>The first machine with no customer that is in service and not running, or none.</summary>
    public Machine? GetAvailableMachine() => machines.FirstOrDefault(m => IsInSight(m) && m.IsAvailable);

    /// <summary>The first machine in service whose waiting place is free, or none.</summary>
    public Machine? GetMachineWhichHasAvailableLinePoint() => machines.FirstOrDefault(m => IsInSight(m) && m.IsHasAvailableLinePoint);

    // A machine hidden in a closed area cannot be reached; it is offered once its area opens.
    private static bool IsInSight(Machine? machine) => machine != null && machine.sceneObject.activeInHierarchy;
}
