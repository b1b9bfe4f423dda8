namespace UI;

/// <summary>The upgrade panel's tabs.</summary>
public enum UpgradeTabs
{
    Employee = 0,
    Upgrade = 1,
    Machines = 2,
}
