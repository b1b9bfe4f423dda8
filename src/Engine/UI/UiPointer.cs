using System.Numerics;

namespace Washline.Engine.UI;

/// <summary>
/// Follows one press from down to up: what it landed on, the drag of a slider or joystick, and
/// the click when it is released on the control it started on.
/// </summary>
internal sealed class UiPointer(UiSystem ui)
{
    private bool _pressEvaluated;
    private bool _pressOverUi;
    private Selectable? _pressed;
    private Joystick? _joystick;

    /// <summary>The current press (held, or released this frame) landed on an element that catches presses.</summary>
    public bool IsOverUi
    {
        get
        {
            var input = ui.World.Input;
            EvaluatePress();
            return _pressOverUi && (input.pointerHeld || input.pointerUp);
        }
    }

    public void Update()
    {
        var input = ui.World.Input;
        var point = input.pointerPosition;
        if (input.pointerDown)
        {
            EvaluatePress();
            Press(point);
        }
        else
        {
            _pressEvaluated = false;
            if (input.pointerHeld)
            {
                Drag(point);
            }
        }

        if (input.pointerUp)
        {
            Release(point);
        }
    }

    // Frame hooks run before the UI step and may ask about this frame's press; work it out once.
    private void EvaluatePress()
    {
        var input = ui.World.Input;
        if (!input.pointerDown || _pressEvaluated)
        {
            return;
        }

        _pressEvaluated = true;
        var hit = ui.Raycast(input.pointerPosition);
        _pressOverUi = hit is not null;
        _pressed = hit is null ? null : ControlOf(hit);
        _joystick = null;
    }

    private void Press(Vector2 point)
    {
        if (_pressed is not null)
        {
            if (_pressed.CanTakePointer)
            {
                Dispatch(_pressed, static (control, p) => control.OnPointerPressed(p), point);
            }

            return;
        }

        if (!_pressOverUi)
        {
            _joystick = ui.JoystickAt(point);
            _joystick?.BeginDrag(point);
        }
    }

    private void Drag(Vector2 point)
    {
        if (_pressed is not null && _pressed.CanTakePointer)
        {
            Dispatch(_pressed, static (control, p) => control.OnPointerDragged(p), point);
        }

        if (_joystick is not null && _joystick.isActiveAndEnabled)
        {
            _joystick.Drag(point);
        }
    }

    private void Release(Vector2 point)
    {
        var pressed = _pressed;
        _pressed = null;
        if (_joystick is not null)
        {
            _joystick.EndDrag();
            _joystick = null;
        }

        if (pressed is null || !pressed.CanTakePointer)
        {
            return;
        }

        var hit = ui.Raycast(point);
        if (hit is not null && ControlOf(hit) == pressed)
        {
            Dispatch(pressed, static (control, _) => control.OnClicked(), point);
        }
    }

    // A listener that throws is the game's fault, not the UI's: report it like a hook error and go on.
    private void Dispatch(Selectable control, Action<Selectable, Vector2> action, Vector2 point)
    {
        try
        {
            action(control, point);
        }
        catch (Exception exception)
        {
            ui.World.HandleHookError(exception, control);
        }
    }

    /// <summary>The nearest control at or above the hit object, up to its canvas.</summary>
    private static Selectable? ControlOf(SceneObject hit)
    {
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            var components = t.sceneObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable control && control.isActiveAndEnabled)
                {
                    return control;
                }
            }

            if (t.sceneObject.GetComponent<Canvas>() is not null)
            {
                return null;
            }
        }

        return null;
    }
}
