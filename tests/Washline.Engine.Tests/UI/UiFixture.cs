/*
 * Builds the scene that the UI tests share and plays the user's finger on it. Elements go onto a
 * canvas by anchor or by screen point, and pointer helpers set the input and then step the world
 * once, so the UI has handled the event when they return. A press stays down until Release is
 * called.
 */
using System.Numerics;
using Washline.Engine.UI;
using Washline.Testing;

namespace Washline.Engine.Tests.UI;

/// <summary>A test world with one 540×960 overlay canvas and helpers to place elements and press.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Canvas = CreateCanvas("Canvas", 0);
    }

    /// <summary>
    /// Set by its initializer, which runs before the constructor body; CreateCanvas there already
    /// needs it.
    /// </summary>
    public TestWorld T { get; } = new();

    public Canvas Canvas { get; }

    public UiSystem Ui => UiSystem.For(T.World);

    public Canvas CreateCanvas(string name, int sortingOrder)
    {
        var canvas = T.Create(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element pinned at one anchor point, its pivot at the same spot of itself.</summary>
    public RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = T.Create(name, parent).AddComponent<RectTransform>();
        // With both anchors at one point there is nothing to stretch, so sizeDelta is the full
        // size.
        rect.SetAnchors(anchor, anchor);
        rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>An element covering its parent.</summary>
    public RectTransform FullScreen(string name, Transform parent)
    {
        var rect = T.Create(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    public Button Button(string name, Transform parent, Vector2 center, Vector2 size, List<string> clicks)
    {
        var rect = Element(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // Moves the element from its parent's middle, so center is in screen pixels whatever the
        // parent is.
        rect.SetScreenPoint(center);
        rect.sceneObject.AddComponent<Image>();
        var button = rect.sceneObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Press(Vector2 point)
    {
        T.Input.SetPointer(point, true);
        T.Step();
    }

    /// <summary>
    /// The same input as a press; it is a drag only because the pointer was already down the frame
    /// before.
    /// </summary>
    public void DragTo(Vector2 point) => Press(point);

    public void Release(Vector2 point)
    {
        T.Input.SetPointer(point, false);
        T.Step();
    }

    /// <summary>
    /// Takes two frames, one down and one up.
    /// </summary>
    public void Tap(Vector2 point)
    {
        Press(point);
        Release(point);
    }
}
