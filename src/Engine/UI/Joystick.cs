using System.Numerics;
using Washline.Engine.Input;

namespace Washline.Engine.UI;

/// <summary>
/// A floating on-screen stick. A press in its active region that lands on no UI control puts the
/// base under the finger; dragging moves the knob up to <see cref="handleRange"/> pixels away and
/// sets the axes in −1..1, with pointer-up-the-screen as positive <see cref="Vertical"/>. Letting go
/// returns them to 0. While no drag is on, WASD and the arrow keys drive the same axes.
/// <para>
/// The UI system updates it after the frame hooks, so physics steps and frame hooks read the axes
/// of the previous frame. The optional <see cref="background"/> is shown only during a drag and the
/// <see cref="handle"/> (best a child of it) follows the knob; neither should catch presses.
/// </para>
/// </summary>
public sealed class Joystick : Component
{
    // 8-way snapping: an axis counts once the direction is more than 22.5° away from the other axis.
    private static readonly float SnapSlope = MathF.Tan(MathF.PI / 8f);

    private float _handleRange = 60f;
    private float _deadZone;

    /// <summary>How far the knob can go from the base, in screen pixels.</summary>
    public float handleRange
    {
        get => _handleRange;
        set => _handleRange = UiValues.Positive(value, nameof(handleRange));
    }

    /// <summary>Deflections up to this fraction of the range read as no input.</summary>
    public float deadZone
    {
        get => _deadZone;
        set => _deadZone = UiValues.Clamp01(value, nameof(deadZone));
    }

    public AxisOptions axisOptions { get; set; } = AxisOptions.Both;

    /// <summary>Rounds the horizontal axis to −1, 0 or 1.</summary>
    public bool snapX { get; set; }

    /// <summary>Rounds the vertical axis to −1, 0 or 1.</summary>
    public bool snapY { get; set; }

    /// <summary>Where a press starts a drag, as fractions of the screen (origin top-left); the lower 75% by default.</summary>
    public UiRect activeRegion { get; set; } = new(0f, 0.25f, 1f, 0.75f);

    public RectTransform? background { get; set; }

    public RectTransform? handle { get; set; }

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public Vector2 Direction => new(Horizontal, Vertical);

    public bool IsDragging { get; private set; }

    /// <summary>Screen point under the press that started the drag.</summary>
    public Vector2 BasePosition { get; private set; }

    /// <summary>Screen point of the knob: the base moved by the axes, Y flipped back to screen.</summary>
    public Vector2 KnobPosition => BasePosition + new Vector2(Horizontal, -Vertical) * _handleRange;

    /// <summary>The active region in screen pixels for the current screen size.</summary>
    public UiRect ActiveRegionOnScreen
    {
        get
        {
            var screen = UiScreen.For(world);
            return new UiRect(
                activeRegion.X * screen.Width,
                activeRegion.Y * screen.Height,
                activeRegion.Width * screen.Width,
                activeRegion.Height * screen.Height);
        }
    }

    internal void BeginDrag(Vector2 screenPoint)
    {
        IsDragging = true;
        BasePosition = screenPoint;
        SetAxes(Vector2.Zero);
        if (background is not null)
        {
            background.sceneObject.SetActive(true);
            background.SetScreenPoint(screenPoint);
        }

        PlaceHandle();
    }

    internal void Drag(Vector2 screenPoint)
    {
        if (!IsDragging)
        {
            return;
        }

        var offset = screenPoint - BasePosition;
        SetAxes(Shape(new Vector2(offset.X, -offset.Y) / _handleRange));
        PlaceHandle();
    }

    internal void EndDrag()
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        SetAxes(Vector2.Zero);
        HideBackground();
    }

    /// <summary>Digital key input, used whenever no drag is on.</summary>
    internal void ReadKeys(InputState input)
    {
        if (IsDragging)
        {
            return;
        }

        var x = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left);
        var y = Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down);
        var keys = Restrict(new Vector2(x, y));
        SetAxes(keys.LengthSquared() > 1f ? Vector2.Normalize(keys) : keys);
    }

    protected internal override void onActivated() => UiSystem.For(world).Add(this);

    protected internal override void onFirstFrame() => HideBackground();

    protected internal override void onDeactivated()
    {
        // Keys may have been holding the axes off zero; a disabled stick reports no input.
        EndDrag();
        SetAxes(Vector2.Zero);
        UiSystem.For(world).Remove(this);
    }

    private static float Axis(InputState input, Key key, Key arrow) => input.GetKey(key) || input.GetKey(arrow) ? 1f : 0f;

    private static float Snap(float value, float other)
    {
        if (value == 0f || MathF.Abs(value) < MathF.Abs(other) * SnapSlope)
        {
            return 0f;
        }

        return MathF.Sign(value);
    }

    private Vector2 Shape(Vector2 raw)
    {
        var input = Restrict(raw);
        var magnitude = input.Length();
        if (magnitude == 0f || magnitude <= _deadZone)
        {
            return Vector2.Zero;
        }

        if (magnitude > 1f)
        {
            input /= magnitude;
        }

        return new Vector2(
            snapX ? Snap(input.X, input.Y) : input.X,
            snapY ? Snap(input.Y, input.X) : input.Y);
    }

    private Vector2 Restrict(Vector2 input) => axisOptions switch
    {
        AxisOptions.Horizontal => input with { Y = 0f },
        AxisOptions.Vertical => input with { X = 0f },
        _ => input,
    };

    private void SetAxes(Vector2 axes)
    {
        Horizontal = axes.X;
        Vertical = axes.Y;
    }

    private void PlaceHandle()
    {
        if (handle is not null && IsDragging)
        {
            handle.SetScreenPoint(KnobPosition);
        }
    }

    private void HideBackground()
    {
        if (background is not null && !IsDragging)
        {
            background.sceneObject.SetActive(false);
        }
    }
}
