using System.Numerics;
using Washline.Engine;

namespace Stacking.Stack;

/// <summary>Hangs an open basket on its follow point, so the tower sways, and puts it back when it closes.</summary>
public class StackElementsController : Component
{
    public Vector3 firstTransformPosition;
    public Transform? parentTransform;
    public Transform? followTransformParent;

    public void TurnBackParent()
    {
        transform.SetParent(parentTransform, true);
        transform.localPosition = firstTransformPosition;
    }

    protected override void onCreated()
    {
        firstTransformPosition = transform.localPosition;
        parentTransform = transform.parent;
    }

    protected override void onActivated()
    {
        if (parentTransform is not null)
        {
            transform.rotation = parentTransform.rotation;
        }

        if (followTransformParent is not null)
        {
            // On its follow point, not wherever the point had swayed to when it opened: an offset kept
            // from then on would tilt the tower for as long as the basket stays open.
            transform.SetParent(followTransformParent, true);
            transform.localPosition = Vector3.Zero;
        }
    }
}
