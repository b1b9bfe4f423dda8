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
        // Layout needs only the rect and the canvas: a lighter look than the whole UI node, since every
        // shown element is visited every frame.
        RectTransform? rect = null;
        Canvas? canvas = null;
        var components = sceneObject._components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is RectTransform r)
            {
                if (rect is null && !r.IsDestroyed)
                {
                    rect = r;
                }
            }
            else if (component is Canvas c && canvas is null && !c.IsDestroyed)
            {
                canvas = c;
            }
        }

        if (canvas is not null && !isRoot)
        {
            return;
        }

        // A canvas's own frame is the one it was handed.
        var frame = isRoot || rect is null ? parent : rect.FrameUnder(parent);
        rect?.SyncTransform(frame);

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
