namespace Players;

/// <summary>One upgrade type and the price of each of its levels.</summary>
public class UpgradeInfo(UpgradeType upgradeType, int[] levelCosts)
{
    public UpgradeType UpgradeType { get; set; } = upgradeType;

    public int[] LevelCosts { get; set; } = levelCosts;
}
