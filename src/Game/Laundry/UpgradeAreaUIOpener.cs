using Players.UserPlayer;
using UI;
using Washline.Engine;

namespace Laundry;

/// <summary>The upgrade zone: staying in it half a second opens the upgrade panel; leaving earlier cancels, leaving later does not close.</summary>
public class UpgradeAreaUIOpener : Component
{
    public const float OpenSeconds = 0.5f;

    private SimpleTimer? _timer;

    protected override void onVolumeEntered(Collider other)
    {
        if (!other.CompareTag(UserPlayer.PlayerTag))
        {
            return;
        }

        if (_timer != null)
        {
            _timer.Restart();
        }
        else
        {
            _timer = SimpleTimer.Create(OpenSeconds, OpenPanel, doNotDestroyOnEnd: true, autoRestart: false, constantOnScenes: false);
        }
    }

    protected override void onVolumeLeft(Collider other)
    {
        if (other.CompareTag(UserPlayer.PlayerTag) && _timer != null)
        {
            _timer.Stop();
            _timer = null;
        }
    }

    private static void OpenPanel() => UpgradeUIManager.Instance?.OpenUI();
}
