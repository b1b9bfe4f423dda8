using System.Numerics;

namespace Washline.Engine.UI;

/// <summary>
/// An overlay canvas: its rect is the whole screen, and the rect transforms below it are laid out
/// in its units. Canvases draw in ascending <see cref="sortingOrder"/>; the higher one is on top
/// and gets the pointer first. A canvas below another canvas is a separate root of its own.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ConstantPixelSize;
    private Vector2 _referenceResolution = new(UiScreen.DefaultWidth, UiScreen.DefaultHeight);
    private float _matchWidthOrHeight;

    // The scale worked out last and the screen size it was for: layout asks every frame, the screen rarely changes.
    private bool _scaleKnown;
    private float _scaleWidth;
    private float _scaleHeight;
    private float _scale;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            LayoutChanged();
        }
    }

    public CanvasScaleMode scaleMode
    {
        get => _scaleMode;
        set
        {
            _scaleMode = value;
            _scaleKnown = false;
            LayoutChanged();
        }
    }

    /// <summary>The screen size the layout was made for, used by <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = new Vector2(
                UiValues.Positive(value.X, nameof(referenceResolution)),
                UiValues.Positive(value.Y, nameof(referenceResolution)));
            _scaleKnown = false;
            LayoutChanged();
        }
    }

    /// <summary>0 scales with the width, 1 with the height, values between blend the two.</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = UiValues.Clamp01(value, nameof(matchWidthOrHeight));
            _scaleKnown = false;
            LayoutChanged();
        }
    }

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor => ScaleFactorOn(UiScreen.For(world));

    /// <summary>The canvas size in its own units.</summary>
    public Vector2 Size => RootFrame.Size;

    internal UiFrame RootFrame => RootFrameOn(UiScreen.For(world));

    /// <summary>The whole canvas as laid out on <paramref name="screen"/>, its world's screen, for a caller that has it at hand.</summary>
    internal UiFrame RootFrameOn(UiScreen screen) => UiFrame.ForScreen(screen.Size, ScaleFactorOn(screen));

    private void LayoutChanged()
    {
        if (_owner is not null)
        {
            _owner.world.UiChangeCount++;
        }
    }

    private float ScaleFactorOn(UiScreen screen)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return 1f;
        }

        if (_scaleKnown && screen.Width == _scaleWidth && screen.Height == _scaleHeight)
        {
            return _scale;
        }

        var widthRatio = screen.Width / _referenceResolution.X;
        var heightRatio = screen.Height / _referenceResolution.Y;

        // Blending in log space keeps 2x wider and 2x taller symmetric around the reference.
        _scale = scaleMode == CanvasScaleMode.FitReference
            ? MathF.Min(widthRatio, heightRatio)
            : MathF.Pow(2f, MathF.Log2(widthRatio) + (MathF.Log2(heightRatio) - MathF.Log2(widthRatio)) * _matchWidthOrHeight);
        _scaleWidth = screen.Width;
        _scaleHeight = screen.Height;
        _scaleKnown = true;
        return _scale;
    }

    internal override bool ShapesUiLayout => true;

    protected internal override void onActivated() => UiSystem.For(world).Add(this);

    protected internal override void onDeactivated() => UiSystem.For(world).Remove(this);
}
