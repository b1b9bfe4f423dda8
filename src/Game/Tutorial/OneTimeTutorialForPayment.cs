using Washline.Engine;

namespace Tutorial;

/// <summary>
/// The first customer to wait at the desk brings the camera there. It only waits during the run in which
/// the first game started, so a player who has played before is not shown the desk.
/// </summary>
public class OneTimeTutorialForPayment : TutorialBase
{
    public Transform? camPosForPayment;

    /// <summary>Called by the first customer ever to wait for payment.</summary>
    public void StartTutorial() => CameraToTarget(camPosForPayment!);

    public override void CameraReachedTarget() => StandThenFinish();

    protected override void onFirstFrame()
    {
        if (OneTimeLevelStartTutorial.IsDone)
        {
            Destroy(this);
            return;
        }

        base.onFirstFrame();
    }
}
