using Washline.Engine;
using Washline.Engine.Storage;

namespace Tutorial;

/// <summary>The upgrade area stays hidden until the player first touches money; then the camera goes to show it pop up.</summary>
public class UpgradeAreaTutorial : TutorialWithTween
{
    public const string UpgradeAreaOpenedKey = "UpgradeAreaOpened";

    public Transform? camPosForUpgradeArea;

    public static bool IsDone => PrefsStore.GetInt(UpgradeAreaOpenedKey, 0) == 1;

    public void OnFirstMoneyCollect()
    {
        // A level may hold several first-money triggers; the lesson runs for the first of them.
        if (IsDone)
        {
            return;
        }

        PrefsStore.SetInt(UpgradeAreaOpenedKey, 1);
        CameraToTarget(camPosForUpgradeArea!);
    }

    protected override void onFirstFrame()
    {
        // Shown before: the area stays as the level has it, visible.
        if (IsDone)
        {
            Destroy(this);
            return;
        }

        tweenObject!.sceneObject.SetActive(false);
        base.onFirstFrame();
    }
}
