/*
 * Adds bought levels onto the employee's existing agent speed and stack capacity, so each level
 * must be applied exactly once. The first frame applies the owned levels and only then subscribes
 * to the purchase event, which therefore finds the employee already set. Destruction ends the
 * subscription.
 */
using Players.Stores;
using UI;
using Washline.Engine;

namespace Players.AI.Employee;

/// <summary>
/// Applies the staff's bought speed and capacity to this employee: the stored levels once when it is first
/// shown, then one step for every purchase while it works.
/// </summary>
public class EmployeeUpgradeManager : Component
{
    public int stackCapacity = 1;
    public float speedAdd = 10f;

    private AIEmployee? _aiEmployee;

    public void OnUpgradeCompleted(UpgradeType upgradeType)
    {
        // Upgrade types other than these two match no case and change nothing.
        switch (upgradeType)
        {
            case UpgradeType.AssistantCapacity:
                _aiEmployee!.stackManager.AddStackCapacity(stackCapacity);
                break;
            case UpgradeType.AssistantSpeed:
                _aiEmployee!.navAgent.speed += speedAdd;
                break;
        }
    }

    protected override void onFirstFrame()
    {
        _aiEmployee = GetComponent<AIEmployee>()!;
        var speedLevels = PlayerUpgradeStore.GetOwnedLevelOfUpgrade(UpgradeType.AssistantSpeed);
        // With the default step of 10, two owned levels add 20; none adds 0.
        _aiEmployee.navAgent.speed += speedAdd * speedLevels;
        _aiEmployee.navAgent.acceleration += speedAdd * speedLevels;
        _aiEmployee.stackManager.AddStackCapacity(PlayerUpgradeStore.GetOwnedLevelOfUpgrade(UpgradeType.AssistantCapacity) * stackCapacity);
        _aiEmployee.stackManager.ExpectCapacitySteps(PlayerUpgradeStore.GetLevelsLeftOfUpgrade(UpgradeType.AssistantCapacity), stackCapacity);
        UpgradeUIManager.OnUpgradeCompleted += OnUpgradeCompleted;
    }

    protected override void onDestroyed()
    {
        // Still null if the first frame never ran, so nothing was subscribed.
        if (_aiEmployee is not null)
        {
            UpgradeUIManager.OnUpgradeCompleted -= OnUpgradeCompleted;
        }
    }
}
