using Players;
using Players.AI;
using Players.AI.Employee;
using Players.Stores;
using UI;
using Washline.Engine.Logging;

namespace Spawn;

/// <summary>
/// Keeps hidden employees in the level's pool and shows one for each employee bought in the upgrade panel,
/// now or in an earlier run. A shown employee works for the rest of the level.
/// </summary>
public class EmployeeSpawner : AISpawnerBase
{
    public const string EmptyPoolMessage = "Stack'de employee yok";

    private static readonly UpgradeType[] EmployeeUpgrades =
        [UpgradeType.FirstEmployeeBought, UpgradeType.SecondEmployeeBought, UpgradeType.ThirdEmployeeBought];

    private bool _subscribed;
    private int _hired;

    public void OnUpgradeCompleted(UpgradeType upgradeType)
    {
        if (Array.IndexOf(EmployeeUpgrades, upgradeType) >= 0)
        {
            OnCustomerBought();
        }
    }

    /// <summary>Hires one employee from the pool; an empty pool clones one, so an employee paid for always comes.</summary>
    public void OnCustomerBought()
    {
        var pool = Pool.employees;
        AIEmployee? employee = null;
        while (employee is null)
        {
            if (pool.Count == 0)
            {
                EngineLog.Info(EmptyPoolMessage);
                Spawn();
            }

            var popped = pool.Pop();
            employee = popped != null ? popped : null;
        }

        employee.HireOrder = ++_hired;
        employee.sceneObject.SetActive(true);
    }

    protected override void AddToObjectPooling(AIBase aiBase) => Pool.employees.Push((AIEmployee)aiBase);

    protected override void InternalStart()
    {
        foreach (var upgrade in EmployeeUpgrades)
        {
            if (PlayerUpgradeStore.GetCurrentLevelOfUpgrade(upgrade) > 0)
            {
                OnCustomerBought();
            }
        }

        UpgradeUIManager.OnUpgradeCompleted += OnUpgradeCompleted;
        _subscribed = true;
    }

    protected override void onDestroyed()
    {
        if (_subscribed)
        {
            UpgradeUIManager.OnUpgradeCompleted -= OnUpgradeCompleted;
        }
    }
}
