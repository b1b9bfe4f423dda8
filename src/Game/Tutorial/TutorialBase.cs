using CameraScripts;
using Managers;
using Washline.Engine;
using Washline.Engine.Tweens;

namespace Tutorial;

/// <summary>
/// A first-time lesson that shows rather than tells: the arrow comes up, the camera travels to a point
/// of interest and, once there, the lesson does its part and sends the camera back to the player.
/// </summary>
public abstract class TutorialBase : Component
{
    public SceneObject? tutorialArrow;
    public Ease easeType = Ease.OutBounce;

    /// <summary>Seconds the camera stays at the point before it returns.</summary>
    public float camStandTime = 0.5f;

    private CameraFollow? _cameraFollow;

    public void CameraToTarget(Transform cameraTargetTransform)
    {
        tutorialArrow?.SetActive(true);
        _cameraFollow!.SetTarget(cameraTargetTransform, this);
    }

    public void OnCameraReachTarget(TutorialBase tutorialBase)
    {
        // Every tutorial hears every arrival; only the one that asked acts on it.
        if (ReferenceEquals(tutorialBase, this))
        {
            CameraReachedTarget();
        }
    }

    public virtual void CameraReachedTarget()
    {
    }

    /// <summary>The arrow goes; the camera is sent back only while it still serves this tutorial, so another's trip is never cut short.</summary>
    public void FinishTutorial()
    {
        tutorialArrow?.SetActive(false);
        if (_cameraFollow != null && _cameraFollow.IsServing(this))
        {
            _cameraFollow.ReturnToPlayer();
        }
    }

    /// <summary>The camera will not come: the arrow goes, and a lesson that reveals something reveals it anyway.</summary>
    protected virtual void Superseded() => tutorialArrow?.SetActive(false);

    /// <summary>Ends a lesson's camera trip once the camera has stood at the point for <see cref="camStandTime"/>.</summary>
    protected void StandThenFinish() => SimpleTimer.Create(camStandTime, FinishTutorial);

    /// <summary>The base part of the first frame: the main camera's follower, and its reports.</summary>
    protected override void onFirstFrame()
    {
        _cameraFollow = GameManager.Instance!.levelInfo!.mainCamera!.GetComponent<CameraFollow>()!;
        _cameraFollow.OnCameraReachTarget += OnCameraReachTarget;
        _cameraFollow.OnCameraRequestDropped += OnCameraRequestDropped;
    }

    protected override void onDestroyed()
    {
        if (_cameraFollow is not null)
        {
            _cameraFollow.OnCameraReachTarget -= OnCameraReachTarget;
            _cameraFollow.OnCameraRequestDropped -= OnCameraRequestDropped;
        }
    }

    private void OnCameraRequestDropped(TutorialBase tutorialBase)
    {
        if (ReferenceEquals(tutorialBase, this))
        {
            Superseded();
        }
    }
}
