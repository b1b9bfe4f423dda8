using Managers;
using Washline.Engine;

namespace Tutorial;

/// <summary>
/// Once the level's goal is reached in play, the camera goes to show the finish pad that came out (often in
/// a corner out of view), with the arrow over it, and comes back. Every level's finish is shown, each time.
/// </summary>
public class FinishPadTutorial : TutorialBase
{
    public LevelGoal? goal;
    public Transform? camPosForFinish;

    public void OnGoalReached(LevelGoal reached)
    {
        if (ReferenceEquals(reached, goal))
        {
            CameraToTarget(camPosForFinish!);
        }
    }

    public override void CameraReachedTarget() => StandThenFinish();

    protected override void onActivated() => LevelGoal.OnGoalReached += OnGoalReached;

    protected override void onDeactivated() => LevelGoal.OnGoalReached -= OnGoalReached;
}
