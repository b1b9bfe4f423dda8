using CameraScripts;
using Managers;
using Washline.Engine;
using Washline.Engine.Tweens;

namespace Tutorial;

/// <summary>
/// A first-time lesson that shows rather than tells: the camera travels to a point of interest with the
/// arrow over it and, once there, the lesson does its part and sends the camera back to the player. The
/// arrow comes up only when the camera sets off for this lesson, so a lesson waiting its turn shows none
/// and there is never more than one.
/// </summary>
public abstract class TutorialBase : Component
{
    public SceneObject? tutorialArrow;
    public Ease easeType = Ease.OutBounce;

    /// <summary>Seconds the camera stays at the point before it returns.</summary>
    public float camStandTime = 0.5f;

    private CameraFollow? _cameraFollow;

    public void CameraToTarget(Transform cameraTargetTransform) => _cameraFollow!.SetTarget(cameraTargetTransform, this);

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

    /// <summary>The camera sets off for this lesson's point: the arrow comes up over what is there to see.</summary>
    protected virtual void CameraSetOff() => ShowArrow();

    protected void ShowArrow() => tutorialArrow?.SetActive(true);

    /// <summary>Ends a lesson's camera trip once the camera has stood at the point for <see cref="camStandTime"/>.</summary>
    protected void StandThenFinish() => SimpleTimer.Create(camStandTime, FinishTutorial);

    /// <summary>The base part of the first frame: the main camera's follower, and its reports.</summary>
    protected override void onFirstFrame()
    {
        _cameraFollow = GameManager.Instance!.levelInfo!.mainCamera!.GetComponent<CameraFollow>()!;
        _cameraFollow.OnCameraReachTarget += OnCameraReachTarget;
        _cameraFollow.OnCameraRequestDropped += OnCameraRequestDropped;
        _cameraFollow.OnCameraRequestStarted += OnCameraRequestStarted;
    }

    protected override void onDestroyed()
    {
        if (_cameraFollow is not null)
        {
            _cameraFollow.OnCameraReachTarget -= OnCameraReachTarget;
            _cameraFollow.OnCameraRequestDropped -= OnCameraRequestDropped;
            _cameraFollow.OnCameraRequestStarted -= OnCameraRequestStarted;
        }
    }

    private void OnCameraRequestDropped(TutorialBase tutorialBase)
    {
        if (ReferenceEquals(tutorialBase, this))
        {
            Superseded();
        }
    }

    private void OnCameraRequestStarted(TutorialBase tutorialBase)
    {
        if (ReferenceEquals(tutorialBase, this))
        {
            CameraSetOff();
        }
    }
}
