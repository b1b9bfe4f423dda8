using Laundry;
using Managers;
using Players.Stores;
using Washline.Engine;

namespace Washline.Game.Tests.Spawn;

/// <summary>Counts its machine at the first frame when it was bought in an earlier run, as a machine counter does.</summary>
internal sealed class BoughtMachineCounter : Component
{
    public Machine machine = null!;

    protected override void onFirstFrame()
    {
        if (PlayerUpgradeStore.GetCurrentLevelOfMachine(machine) >= 1)
        {
            GameManager.Instance!.levelInfo!.machineCount++;
        }
    }
}
