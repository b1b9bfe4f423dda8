using System.Globalization;
using Laundry;
using Players.Stores;
using Washline.Engine;
using Washline.Engine.Logging;

namespace Upgrade;

/// <summary>A counter that opens a closed machine area: its obstacle goes and the machines inside appear.</summary>
public class NewMachineAreaOpener : UpgradeCounter
{
    public const string IdsAssignedSuffix = " adet areaya id ataması yapıldı";

    /// <summary>Raised when an area is opened in play, after its machines were revealed; not when an earlier opening is restored.</summary>
    public static event Action<NewMachineAreaOpener>? OnAreaOpened;

    public int uniqueId;
    public Machine[] machinesToOpen = [];
    public SceneObject navigationObstacle = null!;

    public int UniqueId => uniqueId;

    protected override string? PaidKey => PlayerUpgradeStore.GetKeyForNewAreaPayment(uniqueId);

    /// <summary>Authoring: numbers every area opener of the loaded scenes, inactive ones included, 1 to N in the order found.</summary>
    public static void SetIdsForAllMachinesInLevel()
    {
        var openers = FindObjectsByType<NewMachineAreaOpener>(includeInactive: true);
        for (var i = 0; i < openers.Count; i++)
        {
            openers[i].uniqueId = i + 1;
        }

        EngineLog.Info(openers.Count.ToString(CultureInfo.InvariantCulture) + IdsAssignedSuffix);
    }

    public void OpenNewAreaInternal()
    {
        navigationObstacle.SetActive(false);
        foreach (var machine in machinesToOpen)
        {
            machine.sceneObject.SetActive(true);
            GrowIn(machine.transform);
        }
    }

    public override void UpgradeDone()
    {
        base.UpgradeDone();
        OpenNewAreaInternal();
        PlayerUpgradeStore.SetNewAreaOpened(uniqueId);
        OnAreaOpened?.Invoke(this);
    }

    protected override void onFirstFrame()
    {
        if (PlayerUpgradeStore.IsNewAreaOpened(uniqueId))
        {
            // Opened in an earlier run: the area shows open and the counter goes, its object left inert.
            RestoreDone();
            OpenNewAreaInternal();
            Destroy(this);
            return;
        }

        foreach (var machine in machinesToOpen)
        {
            machine.sceneObject.SetActive(false);
        }

        base.onFirstFrame();
    }
}
