using Washline.Engine;
using Washline.Engine.Tweens;

namespace Tutorial;

/// <summary>
/// A lesson that makes its object pop into view, with a bounce, once the camera is there. Its arrow waits for
/// the object: over the empty floor on the way there it would point at nothing.
/// </summary>
public abstract class TutorialWithTween : TutorialBase
{
    public Transform? tweenObject;
    public float doScaleDuration = 1f;

    public override void CameraReachedTarget()
    {
        ShowArrow();
        PopUp().OnComplete(StandThenFinish);
    }

    protected override void CameraSetOff()
    {
    }

    /// <summary>Without the camera the object still pops up, where it is.</summary>
    protected override void Superseded()
    {
        base.Superseded();
        PopUp();
    }

    private Tween PopUp()
    {
        tweenObject!.localScale = System.Numerics.Vector3.Zero;
        tweenObject.sceneObject.SetActive(true);
        return tweenObject.DoScale(1f, doScaleDuration).SetEase(easeType).SetOwner(this);
    }
}
