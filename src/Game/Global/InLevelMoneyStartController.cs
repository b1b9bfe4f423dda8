using Players.Stores;
using Washline.Engine;

/// <summary>
/// Watches one starting bundle: counts its collections over all runs under its own key and hides it at
/// start once it was collected often enough (once, or a set number of times). A round past the last level
/// offers its bundles again, counted apart, so a fresh round can always pay for its first machine.
/// </summary>
public class InLevelMoneyStartController : Component
{
    public SceneObject moneyObject = null!;
    public string savingText = "";
    public bool canDoFewTimes;
    public int howManyFewTimes;
    public int index;

    private string Key => savingText + LevelRound.RoundSuffix;

    public void CollectedMoney()
    {
        index += 1;
        PlayerUpgradeStore.SetIntValue(Key, index);
    }

    protected override void onFirstFrame()
    {
        index = PlayerUpgradeStore.GetIntValue(Key);
        var allowed = canDoFewTimes ? howManyFewTimes : 1;
        if (index >= allowed)
        {
            moneyObject.SetActive(false);
        }
    }
}
