using System.Numerics;
using UI;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Ui;

/// <summary>Small factories for the screens' elements, so a screen reads as its layout.</summary>
public static class UiBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, with x running right and y running up, so the top edge
    /// is y = 1.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);

    /// <summary>
    /// An overlay canvas laid out for the portrait reference screen and scaled so that screen fits the window
    /// whole: a landscape window gets the same layout at its height, with its elements anchored to the edges.
    /// </summary>
    public static Canvas Canvas(string name, Transform parent, int sortingOrder)
    {
        var sceneObject = new SceneObject(name, parent);
        var canvas = sceneObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.scaleMode = CanvasScaleMode.FitReference;
        canvas.referenceResolution = new Vector2(UiScreen.DefaultWidth, UiScreen.DefaultHeight);
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        // With the pivot on the anchor, the position is the gap to that corner or edge: TopRight
        // with (-20, -20) sits 20 units inside both edges.
        rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        // The anchors span the parent, so the size is only what is added to it; zero keeps the
        // element exactly as large as its parent, even when that is resized.
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Decoration lets presses through unless blocksPointer is set, so an icon on a button does not
    /// swallow its clicks.
    /// </summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool blocksPointer = false)
    {
        var image = Rect(name, parent, anchor, position, size).sceneObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        // A label has no size of its own: it fills its parent, so alignment works against the
        // parent's rectangle.
        var label = Stretch(name, parent).sceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
    {
        var image = Panel(name, parent, anchor, position, size, color, blocksPointer: true);
        var button = image.sceneObject.AddComponent<Button>();
        Label(name + " Label", image.transform, caption, 30f, Color.White);
        return button;
    }

    /// <summary>
    /// A button the keys and a gamepad can reach: the frame round it shows while it has the focus, and grows and
    /// shrinks with it. <paramref name="title"/> names it where its caption is a picture.
    /// </summary>
    public static Button FocusedButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, string? title = null)
    {
        var button = Button(name, parent, anchor, position, size, caption, color);
        var frame = Stretch("Focus Frame", button.transform);
        frame.sizeDelta = new Vector2(UpgradePanelKeys.FrameMargin * 2f);
        FrameBars(frame);
        var focus = button.sceneObject.AddComponent<FocusFrame>();
        focus.frame = frame.sceneObject;
        focus.title = title ?? caption;
        return button;
    }

    /// <summary>Four bars along the edges of the rect, in the accent colour; they never catch a press.</summary>
    public static void FrameBars(RectTransform frame)
    {
        const float bar = 5f;
        Bar(frame.transform, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, bar));
        Bar(frame.transform, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, bar));
        Bar(frame.transform, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(bar, 0f));
        Bar(frame.transform, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(bar, 0f));
    }

    private static void Bar(Transform frame, string name, Vector2 min, Vector2 max, Vector2 size)
    {
        var rect = new SceneObject(name, frame).AddComponent<RectTransform>();
        rect.SetAnchors(min, max);
        rect.pivot = (min + max) * 0.5f;
        rect.sizeDelta = size;
        var image = rect.sceneObject.AddComponent<Image>();
        image.raycastTarget = false;
        image.color = Palette.Accent;
    }
}
