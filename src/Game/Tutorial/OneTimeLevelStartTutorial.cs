using Managers;
using Washline.Engine;
using Washline.Engine.Storage;

namespace Tutorial;

/// <summary>The first play ever starts with a look at the first machine area; it never runs again.</summary>
public class OneTimeLevelStartTutorial : TutorialBase
{
    public const string GameStartTutorialKey = "GameStartTutorial";

    public Transform? camPosForFirstMachineArea;
    private bool _subscribed;

    public static bool IsDone => PrefsStore.GetInt(GameStartTutorialKey, 0) == 1;

    public void OnGameStateChange(GameStates gameStates)
    {
        if (gameStates != GameStates.GAME)
        {
            return;
        }

        // Once per level: a repeated start of play must not send the camera out again.
        Unsubscribe();

        // Stored before the trip, so quitting during it does not replay it.
        PrefsStore.SetInt(GameStartTutorialKey, 1);
        CameraToTarget(camPosForFirstMachineArea!);
    }

    public override void CameraReachedTarget() => StandThenFinish();

    protected override void onFirstFrame()
    {
        if (IsDone)
        {
            Destroy(this);
            return;
        }

        base.onFirstFrame();
        GameManager.OnGameStateChange += OnGameStateChange;
        _subscribed = true;
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            GameManager.OnGameStateChange -= OnGameStateChange;
            _subscribed = false;
        }
    }
}
