using System.Numerics;

namespace Washline.Engine.UI;

/// <summary>
/// Finds the topmost element that catches a press at a screen point: the highest canvas first, then
/// within a canvas later siblings before earlier ones and children before their parent, which is the
/// reverse of the draw order.
/// </summary>
internal static class UiRaycaster
{
    /// <param name="canvases">Sorted by sorting order, lowest first.</param>
    public static SceneObject? Raycast(IReadOnlyList<Canvas> canvases, Vector2 point)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var hit = Visit(canvas.sceneObject, canvas.RootFrame, point, isRoot: true);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static SceneObject? Visit(SceneObject sceneObject, in UiFrame parent, Vector2 point, bool isRoot)
    {
        var node = UiNode.Of(sceneObject);
        if ((node.Canvas is not null && !isRoot) || node.PassesPointer)
        {
            return null;
        }

        var frame = node.FrameIn(parent);
        var transform = sceneObject.transform;
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).sceneObject;
            if (!child.activeSelf)
            {
                continue;
            }

            var hit = Visit(child, frame, point, isRoot: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        return node.CatchesPointer && frame.ScreenRect.Contains(point) ? sceneObject : null;
    }
}
