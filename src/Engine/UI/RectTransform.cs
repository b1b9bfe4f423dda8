using System.Numerics;

namespace Washline.Engine.UI;

/// <summary>
/// Places a UI element in its parent's rect. Anchors and pivot are fractions of the parent's and
/// the element's own rect with (0,0) at the bottom-left and (1,1) at the top-right; the anchored
/// position is the pivot's offset from its anchor, Y up, in canvas units. So a panel anchored at
/// the top with anchored Y −150 sits 150 units below the top edge. The results
/// (<see cref="ScreenRect"/>, <see cref="GetScreenPoint"/>) are screen pixels, origin top-left, Y down.
/// <para>
/// The object's transform scale (X and Y) scales the element and its children around the pivot.
/// Each UI layout pass writes the pivot's screen point into the transform, so on an overlay canvas
/// a world x/y position is a screen pixel. It also works the other way: when the transform was
/// moved (a world-space move tween, a re-parent that keeps the world position, a copy placed at a
/// point), the element takes that world x/y as its new screen point.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    // The transform's local position as layout last left it; any other value means it was moved.
    private Vector3 _laidOutLocal;
    private Vector2 _anchoredPosition;

    public Vector2 anchorMin { get; set; } = Middle;

    public Vector2 anchorMax { get; set; } = Middle;

    public Vector2 pivot { get; set; } = Middle;

    /// <summary>Setting it wins over a transform move made earlier in the frame: the last placement counts.</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            if (_owner is not null)
            {
                _laidOutLocal = transform.localPosition;
            }
        }
    }

    /// <summary>Size beyond the anchors' span: the full size when both anchors are equal.</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The element's rect on screen, in pixels, after every scale up to the canvas.</summary>
    public UiRect ScreenRect => ResolveFrame().ScreenRect;

    /// <summary>The element's own size in canvas units, before scaling.</summary>
    public Vector2 Size => ResolveFrame().Size;

    /// <summary>The canvas this element is laid out on, or null when it is on none.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var found = t.sceneObject.GetComponent<Canvas>();
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
    }

    /// <summary>Sets both anchors at once: equal anchors pin a point, different ones stretch.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>The pivot's position on screen, in pixels.</summary>
    public Vector2 GetScreenPoint() => PivotOnScreen(ResolveFrame());

    /// <summary>Moves the element so that its pivot lands on the screen point (changes the anchored position).</summary>
    public void SetScreenPoint(Vector2 screenPoint)
    {
        if (sceneObject.GetComponent<Canvas>() is not null)
        {
            throw new InvalidOperationException($"'{name}' holds a canvas, which always covers the screen.");
        }

        PlacePivot(ParentFrame(), screenPoint);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>The frame of this element given its parent's; takes over a transform move first.</summary>
    internal UiFrame ComputeFrame(in UiFrame parent) =>
        sceneObject.GetComponent<Canvas>() is { } own ? own.RootFrame : FrameUnder(parent);

    /// <summary>The frame inside <paramref name="parent"/>, for an object known to carry no canvas.</summary>
    internal UiFrame FrameUnder(in UiFrame parent)
    {
        AdoptTransformMove(parent);
        var anchorLow = parent.Size * anchorMin;
        var anchorSpan = parent.Size * anchorMax - anchorLow;
        var size = anchorSpan + sizeDelta;
        var pivotLocal = anchorLow + anchorSpan * pivot + anchoredPosition;
        var scale = new Vector2(transform.localScale.X, transform.localScale.Y);
        var originLocal = pivotLocal - scale * size * pivot;
        return new UiFrame(parent.ToScreen(originLocal), parent.Scale * scale, size);
    }

    /// <summary>Writes the pivot's screen point into the transform (world x/y), keeping its world z.</summary>
    internal void SyncTransform(in UiFrame frame)
    {
        var point = PivotOnScreen(frame);
        var world = transform.position;
        if (world.X != point.X || world.Y != point.Y)
        {
            transform.position = new Vector3(point, world.Z);
        }

        _laidOutLocal = transform.localPosition;
    }

    internal UiFrame ResolveFrame() => ComputeFrame(ParentFrame());

    private UiFrame ParentFrame()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var owner = t.sceneObject;
            if (owner.GetComponent<Canvas>() is { } root)
            {
                return root.RootFrame;
            }

            if (owner.GetComponent<RectTransform>() is { } rect)
            {
                return rect.ResolveFrame();
            }
        }

        return UiFrame.ForScreen(UiScreen.For(world).Size, 1f);
    }

    private Vector2 PivotOnScreen(in UiFrame frame) => frame.ToScreen(frame.Size * pivot);

    private void AdoptTransformMove(in UiFrame parent)
    {
        var local = transform.localPosition;
        if (local == _laidOutLocal)
        {
            return;
        }

        _laidOutLocal = local;
        var world = transform.position;
        PlacePivot(parent, new Vector2(world.X, world.Y));
    }

    private void PlacePivot(in UiFrame parent, Vector2 screenPoint)
    {
        // Under a zero-scale parent every point is the same point: there is nothing to solve for.
        if (!parent.HasArea)
        {
            return;
        }

        var anchorLow = parent.Size * anchorMin;
        var anchorSpan = parent.Size * anchorMax - anchorLow;
        anchoredPosition = parent.ToLocal(screenPoint) - (anchorLow + anchorSpan * pivot);
    }
}
