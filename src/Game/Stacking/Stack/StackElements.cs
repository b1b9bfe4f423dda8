using System.Numerics;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Logging;

namespace Stacking.Stack;

/// <summary>One basket of the tower: which supply model it shows and the throwable copies it can release.</summary>
public class StackElements : Component
{
    public const string NoMoveableWarning = "Can not choose a moveable transform  ";

    /// <summary>The supply models shown in the basket, by kind; at most the one at <see cref="index"/> is shown.</summary>
    public SceneObject[] stackObject = [];

    /// <summary>The throwable copies, by kind; each carries a <see cref="MoveableStackObject"/> and starts hidden.</summary>
    public SceneObject[] moveableObject = [];

    public StackType stackElementType = StackType.Detergent;

    public int index;

    public void CarryWhichObject(StackType Type)
    {
        stackElementType = Type;
        SetModelShown(index, false);
        if (IsKnownKind(Type))
        {
            index = (int)Type;
            SetModelShown(index, true);
        }
    }

    /// <summary>Releases the copy of the shown kind: it pops out at full size and flies free until turned back.</summary>
    public Transform? GetMoveableObject()
    {
        if (!IsKnownKind(stackElementType) || (int)stackElementType >= moveableObject.Length)
        {
            EngineLog.Warning(NoMoveableWarning + sceneObject.name);
            return null;
        }

        var copy = moveableObject[(int)stackElementType];
        if (copy.activeSelf)
        {
            // Still in the air from an earlier throw: land it first so it starts this one from the basket.
            copy.GetComponent<MoveableStackObject>()?.TurnBackParent();
        }

        copy.transform.localScale = Vector3.One;
        copy.SetActive(true);
        return copy.transform;
    }

    private static bool IsKnownKind(StackType kind) => kind is StackType.Detergent or StackType.Battery or StackType.Water;

    private void SetModelShown(int kind, bool shown)
    {
        if ((uint)kind < (uint)stackObject.Length)
        {
            stackObject[kind].SetActive(shown);
        }
    }
}
