using Players.Stores;
using Stacking.StackArea;
using Upgrade;
using Washline.Engine;

namespace Laundry;

/// <summary>
/// Keeps part of the laundry locked, its lock signs shown and its counters off, until the stack area of one
/// supply kind has been opened by the purchase that opens it: machines are sold only once they can be supplied.
/// </summary>
public class MachineAreaUnLock : Component
{
    public StackType stackTypeOfUnlock;
    public SceneObject[] unLockImages = [];

    /// <summary>The counters of the locked part: machine counters, or the opener of a closed area.</summary>
    public UpgradeCounter[] upgradeMachines = [];

    private bool _subscribed;

    public bool IsLocked { get; private set; }

    /// <summary>Switches every counter of the locked part on or off; a counter already done stays off.</summary>
    public void ChangeUpgradeMachines(bool value)
    {
        foreach (var counter in upgradeMachines)
        {
            if (counter != null)
            {
                counter.DeActiveScript(value);
            }
        }
    }

    public void OnStackAreaOpen(StackType stackType)
    {
        if (stackType != stackTypeOfUnlock || !IsLocked)
        {
            return;
        }

        Unlock();
    }

    protected override void onFirstFrame()
    {
        if (PlayerUpgradeStore.IsStackAreaOpened(stackTypeOfUnlock))
        {
            HideSigns();
            enabled = false;
            return;
        }

        IsLocked = true;
        UpgradeMachine.OnStackAreaOpen += OnStackAreaOpen;
        _subscribed = true;
        ChangeUpgradeMachines(false);
    }

    protected override void onDestroyed() => Unsubscribe();

    private void Unlock()
    {
        IsLocked = false;

        // Once open for good: a second opening of the kind has nothing left to switch on.
        Unsubscribe();
        HideSigns();
        ChangeUpgradeMachines(true);
        enabled = false;
    }

    private void HideSigns()
    {
        foreach (var sign in unLockImages)
        {
            sign?.SetActive(false);
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            UpgradeMachine.OnStackAreaOpen -= OnStackAreaOpen;
            _subscribed = false;
        }
    }
}
