using System.Numerics;
using Washline.Engine;

namespace Stacking.Stack;

/// <summary>Hangs an open basket from its follow point, so the tower sways, and puts it back when it closes.</summary>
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
            transform.SetParent(followTransformParent, true);
        }
    }
}
