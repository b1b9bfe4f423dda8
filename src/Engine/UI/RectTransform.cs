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
    private Vector2 _anchorMin = Middle;
    private Vector2 _anchorMax = Middle;
    private Vector2 _pivot = Middle;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Moves at every set of a placement value, so a frame worked out from the same values can be reused.
    private int _placement;

    // Most elements do not move from one frame to the next: the frame last worked out, and what it came from.
    private bool _frameKnown;
    private UiFrame _frame;
    private UiFrame _frameParent;
    private int _framePlacement;
    private Vector3 _frameScale;

    // Where the last layout left the transform, by its change count and the screen point it was given.
    private bool _synced;
    private int _syncedChangeCount;
    private Vector2 _syncedPoint;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Placed();
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Placed();
        }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Placed();
        }
    }

    /// <summary>Setting it wins over a transform move made earlier in the frame: the last placement counts.</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            Placed();
            if (_owner is not null)
            {
                _laidOutLocal = transform.localPosition;
            }
        }
    }

    /// <summary>Size beyond the anchors' span: the full size when both anchors are equal.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Placed();
        }
    }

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
        var localScale = transform.localScale;
        if (_frameKnown && _framePlacement == _placement && SameBits(localScale, _frameScale) && SameBits(parent, _frameParent))
        {
            return _frame;
        }

        var anchorLow = parent.Size * anchorMin;
        var anchorSpan = parent.Size * anchorMax - anchorLow;
        var size = anchorSpan + sizeDelta;
        var pivotLocal = anchorLow + anchorSpan * pivot + anchoredPosition;
        var scale = new Vector2(localScale.X, localScale.Y);
        var originLocal = pivotLocal - scale * size * pivot;
        _frame = new UiFrame(parent.ToScreen(originLocal), parent.Scale * scale, size);
        _frameParent = parent;
        _framePlacement = _placement;
        _frameScale = localScale;
        _frameKnown = true;
        return _frame;
    }

    /// <summary>Writes the pivot's screen point into the transform (world x/y), keeping its world z.</summary>
    internal void SyncTransform(in UiFrame frame)
    {
        var point = PivotOnScreen(frame);

        // Nothing moved the transform since it was put on this very point.
        if (_synced && transform.ChangeCount == _syncedChangeCount && SameBits(point, _syncedPoint))
        {
            return;
        }

        var world = transform.position;
        if (world.X != point.X || world.Y != point.Y)
        {
            transform.position = new Vector3(point, world.Z);

            // Read back, so the next move of this transform or one above it moves its change count.
            _ = transform.position;
        }

        _laidOutLocal = transform.localPosition;
        _syncedChangeCount = transform.ChangeCount;
        _syncedPoint = point;
        _synced = true;
    }

    internal override bool ShapesUiLayout => true;

    internal override void ResetAfterClone()
    {
        // A copy has a transform of its own, which no layout has placed yet.
        _frameKnown = false;
        _synced = false;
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

    private static bool SameBits(in UiFrame a, in UiFrame b) =>
        SameBits(a.Origin, b.Origin) && SameBits(a.Scale, b.Scale) && SameBits(a.Size, b.Size);

    private static bool SameBits(Vector2 a, Vector2 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y);

    private static bool SameBits(Vector3 a, Vector3 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private void Placed()
    {
        _placement++;
        if (_owner is not null)
        {
            _owner.world.UiChangeCount++;
        }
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
