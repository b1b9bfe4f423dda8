/*
 * Turns upgrade levels into calls on the UserPlayer got through GetComponent. The first frame
 * passes on the owned levels in bulk and only then subscribes to the upgrade event, so a purchase
 * handled through that event finds the player already looked up.
 */
using Players.Stores;
using UI;
using Washline.Engine;

namespace Players.UserPlayer;

/// <summary>Applies the worker's bought capacity and speed: the stored levels at level start, then one step per purchase.</summary>
public class PlayerUpgradeManager : Component
{
    public int stackCapacity = 1;
    public float speedAdd = 10f;

    private UserPlayer? _userPlayer;

    public void OnUpgradeCompleted(UpgradeType upgradeType)
    {
        switch (upgradeType)
        {
            case UpgradeType.YourCapacity:
                _userPlayer!.stackManager.AddStackCapacity(stackCapacity);
                break;
            case UpgradeType.ChargeSpeed:
                _userPlayer!.playerMovement.SpeedUp(speedAdd);
                break;
        }
    }

    protected override void onFirstFrame()
    {
        _userPlayer = GetComponent<UserPlayer>()!;
        // Owned levels go in as one product: three levels at a speedAdd of 10 pass 30 here, where
        // three purchases pass 10 each.
        _userPlayer.playerMovement.SpeedUp(speedAdd * PlayerUpgradeStore.GetOwnedLevelOfUpgrade(UpgradeType.ChargeSpeed));
        _userPlayer.stackManager.AddStackCapacity(PlayerUpgradeStore.GetOwnedLevelOfUpgrade(UpgradeType.YourCapacity) * stackCapacity);
        _userPlayer.stackManager.ExpectCapacitySteps(PlayerUpgradeStore.GetLevelsLeftOfUpgrade(UpgradeType.YourCapacity), stackCapacity);
        UpgradeUIManager.OnUpgradeCompleted += OnUpgradeCompleted;
    }

    protected override void onDestroyed()
    {
        // Still null when destroyed before the first frame, and then nothing was subscribed.
        if (_userPlayer is not null)
        {
            UpgradeUIManager.OnUpgradeCompleted -= OnUpgradeCompleted;
        }
    }
}
