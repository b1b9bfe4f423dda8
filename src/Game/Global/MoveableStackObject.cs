using System.Numerics;
using Washline.Engine;
using Washline.Engine.Tweens;

/// <summary>
/// The throwable copy of a supply model. Activated, it leaves its basket at double size and shrinks
/// back while it flies; turned back, it returns hidden to its place in the basket.
/// </summary>
public class MoveableStackObject : Component
{
    public const float PopDuration = 1f;

    public Vector3 basePose;
    public Transform? parentTransform;

    // Kept with the position so repeated throws from a turning carrier do not leave the copy askew.
    private Quaternion _baseRotation = Quaternion.Identity;

    public void TurnBackParent()
    {
        // A drop lands the copy while its pop is still running; the next release starts a fresh one.
        transform.DoKill();
        transform.SetParent(parentTransform, true);
        transform.localPosition = basePose;
        transform.localRotation = _baseRotation;
        sceneObject.SetActive(false);
    }

    protected override void onCreated()
    {
        parentTransform = transform.parent;
        basePose = transform.localPosition;
        _baseRotation = transform.localRotation;
    }

    protected override void onActivated()
    {
        transform.SetParent(null, true);
        var popped = transform.localScale * 2f;
        transform.localScale = popped;
        transform.PlayScale(popped / 2f, PopDuration);
    }
}
