namespace Players;

/// <summary>Everything the upgrade panel sells; each name is also the stored key of its level.</summary>
public enum UpgradeType
{
    CashierBought = 0,
    FirstEmployeeBought = 1,
    SecondEmployeeBought = 2,
    ThirdEmployeeBought = 3,
    YourCapacity = 4,
    ChargeSpeed = 5,
    AssistantSpeed = 6,
    AssistantCapacity = 7,
    WashingMachineUpgrade = 8,
    DryMachineUpgrade = 9,
    IronMachineUpgrade = 10,
}
