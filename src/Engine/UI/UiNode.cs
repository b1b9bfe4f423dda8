namespace Washline.Engine.UI;

/// <summary>The UI parts of one scene object, found in one pass over its components.</summary>
internal readonly struct UiNode
{
    private UiNode(RectTransform? rect, CanvasGroup? group, Canvas? canvas, bool catchesPointer)
    {
        Rect = rect;
        Group = group;
        Canvas = canvas;
        CatchesPointer = catchesPointer;
    }

    public RectTransform? Rect { get; }

    public CanvasGroup? Group { get; }

    public Canvas? Canvas { get; }

    /// <summary>An enabled raycast-target image or text, or an enabled control, is on the object.</summary>
    public bool CatchesPointer { get; }

    public float Alpha => Group?.EffectiveAlpha ?? 1f;

    public bool PassesPointer => Group is not null && Group.PassesPointer;

    /// <summary>The object's frame inside <paramref name="parent"/>: its canvas's, its rect's, or the parent's when it has no rect.</summary>
    public UiFrame FrameIn(in UiFrame parent) =>
        Rect is null ? parent : Canvas is not null ? Canvas.RootFrame : Rect.FrameUnder(parent);

    public static UiNode Of(SceneObject sceneObject)
    {
        RectTransform? rect = null;
        CanvasGroup? group = null;
        Canvas? canvas = null;
        var catches = false;
        var components = sceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r when rect is null && !r.IsDestroyed:
                    rect = r;
                    break;
                case CanvasGroup g when group is null && g.isActiveAndEnabled:
                    group = g;
                    break;
                case Canvas c when canvas is null && !c.IsDestroyed:
                    canvas = c;
                    break;
                case Image image when image.isActiveAndEnabled && image.raycastTarget:
                case Text text when text.isActiveAndEnabled && text.raycastTarget:
                case Selectable control when control.isActiveAndEnabled:
                    catches = true;
                    break;
            }
        }

        return new UiNode(rect, group, canvas, catches);
    }
}
