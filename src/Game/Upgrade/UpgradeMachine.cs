using Laundry;
using Managers;
using Players.Stores;
using Stacking.StackArea;

namespace Upgrade;

/// <summary>A counter that sells one machine: paid in, the machine grows into place and goes into service.</summary>
public class UpgradeMachine : UpgradeCounter
{
    /// <summary>The stack area of that supply kind was opened (raised after the store holds it).</summary>
    public static event Action<StackType>? OnStackAreaOpen;

    /// <summary>A machine was bought (raised after the store holds it, once it has grown in).</summary>
    public static event Action<Machine>? OnNewMachineBuy;

    public Machine machine = null!;
    public MachineColliderController machineColliderController = null!;
    public bool isStackAreaOpener;

    protected override string? PaidKey => PlayerUpgradeStore.GetKeyForMachinePayment(machine.uniqueId);

    /// <summary>A machine bought in an earlier run grows in again at the start, counted and without a charge.</summary>
    public void CheckIfMachineAlreadyBought()
    {
        if (PlayerUpgradeStore.GetCurrentLevelOfMachine(machine) < 1)
        {
            return;
        }

        GameManager.Instance!.levelInfo!.machineCount += 1;
        machine.IsMachineEnabled = true;
        GrowIn(machine.transform);
        RestoreDone();
    }

    public override void UpgradeDone()
    {
        base.UpgradeDone();

        // Stored now rather than when the growing ends, so quitting while it grows keeps what was paid for.
        if (isStackAreaOpener)
        {
            PlayerUpgradeStore.SetStackAreaOpened(machine.stackType);
        }

        PlayerUpgradeStore.SetCurrentLevelOfMachine(machine, 1);
        machine.IsMachineEnabled = true;
        machineColliderController.TweenStart();
        GrowIn(machine.transform).OnComplete(OnGrown);
    }

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        CheckIfMachineAlreadyBought();
    }

    private void OnGrown()
    {
        // The controller removes itself once the player has walked off a growing machine.
        if (machineColliderController != null)
        {
            machineColliderController.TweenDone();
        }

        if (isStackAreaOpener)
        {
            OnStackAreaOpen?.Invoke(machine.stackType);
        }

        OnNewMachineBuy?.Invoke(machine);
    }
}
