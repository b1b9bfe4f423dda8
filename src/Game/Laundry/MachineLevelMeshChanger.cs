using Players.Stores;
using Stacking.StackArea;
using UI;
using Washline.Engine;

namespace Laundry;

/// <summary>Shows the machine body of its stored level: at level start and after every level bought in the upgrade panel.</summary>
public class MachineLevelMeshChanger : Component
{
    public StackType stackType;

    /// <summary>One body per machine level, the first for level 1.</summary>
    public SceneObject[] orderedLevelMeshes = [];

    private Machine? _machine;
    private bool _subscribed;

    public void OnMachineUpgradeCompleted(Machine machine)
    {
        if (machine != _machine || _machine is null)
        {
            return;
        }

        // Level 0 (never bought at a counter) shows the first body, as level 1 does; a level below 0 too.
        var level = PlayerUpgradeStore.GetCurrentLevelOfMachine(_machine);
        OpenExceptOne(Math.Max(0, level - 1));
    }

    /// <summary>Shows exactly the body at <paramref name="index"/>; one past the bodies there are shows the last, so a working machine never stands bodiless.</summary>
    public void OpenExceptOne(int index)
    {
        var shown = Math.Clamp(index, 0, Math.Max(0, orderedLevelMeshes.Length - 1));
        for (var i = 0; i < orderedLevelMeshes.Length; i++)
        {
            orderedLevelMeshes[i].SetActive(i == shown);
        }
    }

    protected override void onFirstFrame()
    {
        _machine = GetComponentInParent<Machine>();
        if (_machine == null || _machine.stackType != stackType)
        {
            Destroy(this);
            return;
        }

        UpgradeUIManager.OnMachineUpgradeCompleted += OnMachineUpgradeCompleted;
        _subscribed = true;
        OnMachineUpgradeCompleted(_machine);
    }

    protected override void onDestroyed()
    {
        if (_subscribed)
        {
            UpgradeUIManager.OnMachineUpgradeCompleted -= OnMachineUpgradeCompleted;
        }
    }
}
