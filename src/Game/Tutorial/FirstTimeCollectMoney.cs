using Managers;
using Players.UserPlayer;
using Washline.Engine;

namespace Tutorial;

/// <summary>A volume where the player first meets money: entering it starts the upgrade-area lesson, once.</summary>
public class FirstTimeCollectMoney : Component
{
    protected override void onFirstFrame()
    {
        if (UpgradeAreaTutorial.IsDone)
        {
            Destroy(this);
        }
    }

    protected override void onVolumeEntered(Collider other)
    {
        if (!other.CompareTag(UserPlayer.PlayerTag))
        {
            return;
        }

        // A level without an upgrade area has no lesson to start.
        var tutorial = GameManager.Instance!.levelInfo!.upgradeAreaTutorial;
        if (tutorial != null)
        {
            tutorial.OnFirstMoneyCollect();
        }

        Destroy(this);
    }
}
