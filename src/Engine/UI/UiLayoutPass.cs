namespace Washline.Engine.UI;

/// <summary>Lays out every shown element and writes its screen point into its transform.</summary>
internal static class UiLayoutPass
{
    public static void Run(IReadOnlyList<Canvas> canvases, UiScreen screen)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            Visit(canvas.sceneObject, canvas.RootFrameOn(screen), isRoot: true);
        }
    }

    private static void Visit(SceneObject sceneObject, in UiFrame parent, bool isRoot)
    {
        var node = UiNode.Of(sceneObject);
        if (node.Canvas is not null && !isRoot)
        {
            return;
        }

        // A canvas's own frame is the one it was handed.
        var frame = isRoot ? parent : node.FrameIn(parent);
        node.Rect?.SyncTransform(frame);

        var transform = sceneObject.transform;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).sceneObject;
            if (child.activeSelf)
            {
                Visit(child, frame, isRoot: false);
            }
        }
    }
}
