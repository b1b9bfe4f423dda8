using System.Globalization;
using Players;
using Players.Stores;
using Washline.Engine;
using Washline.Engine.UI;

namespace UI;

/// <summary>The level an upgrade has reached out of its levels, "Level 2 / 5", on its row of the panel.</summary>
public class UpgradeLevelText : Component
{
    public const string Prefix = "Level ";

    public UpgradeType upgradeType;
    public Text text = null!;

    // The level last written, so the text is only rebuilt when a purchase changes it.
    private int _shown = -1;

    protected override void onFrame()
    {
        var levels = PlayerUpgrades.GetUpgradeLevelCosts(upgradeType).Length;

        // A stored level below 0 reads as none bought; one past the list as all of them.
        var level = Math.Clamp(PlayerUpgradeStore.GetCurrentLevelOfUpgrade(upgradeType), 0, levels);
        if (level == _shown)
        {
            return;
        }

        _shown = level;
        text.text = Prefix + level.ToString(CultureInfo.InvariantCulture) + " / " + levels.ToString(CultureInfo.InvariantCulture);
    }
}
