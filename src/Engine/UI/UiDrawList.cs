/*
 * Walks each canvas's object tree depth first and turns its visible images and texts into draw
 * items. Collect refills the caller's list, and Visit hands the frame and alpha down. An object's
 * own items go in before its children's, so list order is paint order.
 */
namespace Washline.Engine.UI;

/// <summary>Lists what the overlay shows, back to front, skipping hidden objects and fully faded subtrees.</summary>
internal static class UiDrawList
{
    /// <param name="canvases">Sorted by sorting order, lowest first.</param>
    public static void Collect(IReadOnlyList<Canvas> canvases, List<UiDrawItem> items)
    {
        items.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            Visit(canvas.sceneObject, canvas.RootFrame, 1f, items, isRoot: true);
        }
    }

    private static void Visit(SceneObject sceneObject, in UiFrame parent, float parentAlpha, List<UiDrawItem> items, bool isRoot)
    {
        var node = UiNode.Of(sceneObject);
        // Groups multiply down the tree: 0.5 inside 0.5 gives 0.25.
        var alpha = parentAlpha * node.Alpha;
        // A nested canvas is drawn only through its own entry in canvases, where alpha starts
        // again at 1.
        if ((node.Canvas is not null && !isRoot) || alpha <= 0f)
        {
            return;
        }

        var frame = node.FrameIn(parent);
        var rect = frame.ScreenRect;
        var components = sceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A transparent colour hides just this image; the children are still visited.
                case Image image when image.isActiveAndEnabled && image.color.A > 0f:
                    items.Add(UiDrawItem.ForImage(image, rect, alpha));
                    break;
                // The string is read last, so a pending number is not formatted for a disabled or
                // transparent text.
                case Text text when text.isActiveAndEnabled && text.color.A > 0f && text.text.Length > 0:
                    items.Add(UiDrawItem.ForText(text, rect, alpha, frame.Scale.Y));
                    break;
            }
        }

        var transform = sceneObject.transform;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).sceneObject;
            if (child.activeSelf)
            {
                Visit(child, frame, alpha, items, isRoot: false);
            }
        }
    }
}
