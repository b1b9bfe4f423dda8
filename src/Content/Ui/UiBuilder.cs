using System.Numerics;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Ui;

/// <summary>Small factories for the screens' elements, so a screen reads as its layout.</summary>
public static class UiBuilder
{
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
        rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool blocksPointer = false)
    {
        var image = Rect(name, parent, anchor, position, size).sceneObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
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
}
