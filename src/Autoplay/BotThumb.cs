using System.Numerics;
using Washline.Engine;
using Washline.Engine.UI;

namespace Washline.Autoplay;

/// <summary>
/// The bot's one finger on the screen. It taps, and it steers by holding a press in the joystick's region
/// and dragging away from it, so the joystick reads exactly the axes a thumb would give it.
/// </summary>
internal sealed class BotThumb(World world)
{
    private bool _held;
    private bool _liftDue;
    private Vector2 _axes;

    /// <summary>The axes the drag asks for now (zero while the finger is up).</summary>
    public Vector2 Axes => _held ? _axes : Vector2.Zero;

    /// <summary>The finger holds the joystick.</summary>
    public bool IsSteering => _held;

    /// <summary>Call first in every frame: the last frame's tap lets go now, so a tap lasts one frame.</summary>
    public void NextFrame()
    {
        if (_liftDue)
        {
            Lift();
        }
    }

    /// <summary>Presses at the point now and lets go in the next frame; a steering press is lifted first.</summary>
    public bool Tap(Vector2 point)
    {
        if (_held)
        {
            Lift();
            return false;
        }

        world.Input.SetPointer(point, true);
        _liftDue = true;
        return true;
    }

    /// <summary>Holds the stick over at <paramref name="axes"/> (x to the right, y away from the camera, length at most 1).</summary>
    public void Steer(Joystick stick, Vector2 axes)
    {
        if (_held && !stick.IsDragging)
        {
            // The press started no drag (it landed as a screen changed): press again.
            Lift();
            return;
        }

        if (!_held)
        {
            if (FindBase(stick) is not { } start)
            {
                return;
            }

            world.Input.SetPointer(start, true);
            _held = true;
            _axes = Vector2.Zero;
            return;
        }

        _axes = axes.LengthSquared() > 1f ? Vector2.Normalize(axes) : axes;
        var offset = new Vector2(_axes.X, -_axes.Y) * stick.handleRange;
        world.Input.SetPointerPosition(stick.BasePosition + offset);
    }

    /// <summary>Lets go: the joystick returns to rest.</summary>
    public void Lift()
    {
        world.Input.SetPointerHeld(false);
        _held = false;
        _liftDue = false;
        _axes = Vector2.Zero;
    }

    /// <summary>A point low in the joystick's region that no control covers, as a thumb would rest.</summary>
    private Vector2? FindBase(Joystick stick)
    {
        var ui = UiSystem.For(world);
        var region = stick.ActiveRegionOnScreen;
        ReadOnlySpan<float> across = [0.5f, 0.3f, 0.7f];
        ReadOnlySpan<float> down = [0.75f, 0.6f, 0.9f, 0.45f];
        foreach (var fy in down)
        {
            foreach (var fx in across)
            {
                var point = new Vector2(region.X + region.Width * fx, region.Y + region.Height * fy);
                if (ui.Raycast(point) is null)
                {
                    return point;
                }
            }
        }

        return null;
    }
}
