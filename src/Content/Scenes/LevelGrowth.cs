using Laundry;
using Players.UserPlayer;
using Spawn;
using Upgrade;
using Washline.Content.Levels;
using Washline.Content.Templates;
using Washline.Engine;

namespace Washline.Content.Scenes;

/// <summary>
/// Builds what lets a level grow, after its counters and its worker: the upgrade zone, the hidden staff and
/// their spawner, the worker's upgrade effects, and the locks on counters that wait for a kind of supply.
/// </summary>
public static class LevelGrowth
{
    public static void Build(LevelLayout layout, Transform level, UserPlayer player)
    {
        var growth = layout.Growth;
        if (growth.UpgradeZone is { } zone)
        {
            UpgradeZoneModel.Build(zone, level);
        }

        var upgrades = player.sceneObject.AddComponent<PlayerUpgradeManager>();
        upgrades.speedAdd = growth.Steps.PlayerSpeed;
        upgrades.stackCapacity = growth.Steps.PlayerCapacity;

        BuildStaff(growth, level);

        // Made after the counters, so each counter has had its first frame before a lock switches it off.
        var counters = level.sceneObject.GetComponentsInChildren<UpgradeMachine>(includeInactive: true).ToDictionary(c => c.machine.uniqueId);
        var openers = level.sceneObject.GetComponentsInChildren<NewMachineAreaOpener>(includeInactive: true).ToDictionary(o => o.uniqueId);
        foreach (var (area, i) in growth.LockedAreas.Select((a, i) => (a, i)))
        {
            BuildLock(level, area, i, [.. area.Machines.Select(id => (UpgradeCounter)counters[id]), .. area.AreaOpeners.Select(id => (UpgradeCounter)openers[id])]);
        }
    }

    private static void BuildStaff(GrowthLayout growth, Transform level)
    {
        var templates = new SceneObject("Staff Templates", level);
        templates.SetActive(false);
        var supplies = SupplyModels.CreateTemplates(templates.transform);
        var template = EmployeeModel.Build(growth.Staff, growth.Steps, templates.transform, supplies);

        var spawner = new SceneObject("Employee Spawner", level);
        spawner.transform.position = Shapes.Ground(growth.Staff.Spawn);
        var employees = spawner.AddComponent<EmployeeSpawner>();
        employees.aiSpawnObject = template;
        employees.spawnCountOnStart = growth.Staff.Pool;
    }

    private static void BuildLock(Transform level, LockedAreaLayout layout, int index, UpgradeCounter[] counters)
    {
        var root = new SceneObject("Locked Area " + (index + 1), level);
        var unlock = root.AddComponent<MachineAreaUnLock>();
        unlock.stackTypeOfUnlock = layout.UnlockKind;
        unlock.upgradeMachines = counters;
        unlock.unLockImages = [.. counters.Select(c => LockSignModel.Build("Lock Sign " + c.name, root.transform, c.transform.position, layout.UnlockKind))];
    }
}
