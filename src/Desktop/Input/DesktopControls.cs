using Raylib_cs;

namespace Washline.Desktop.Input;

/// <summary>Reads the host's own controls from the window, the keyboard, the mouse and the first gamepad.</summary>
public sealed class DesktopControls
{
    private bool _focused;
    private int _stickY;

    public HostControls Read()
    {
        var pad = Raylib.IsGamepadAvailable(DesktopInput.Gamepad);
        var alt = DesktopInput.AltHeld;
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) && !alt;
        var padConfirm = pad && Raylib.IsGamepadButtonPressed(DesktopInput.Gamepad, GamepadButton.RightFaceDown);

        // Focus is only ever lost after it was had: a virtual display that never gives it does not pause.
        var focused = Raylib.IsWindowFocused();
        var focusLost = _focused && !focused;
        _focused = focused;

        var stick = StickFlick(pad);
        return new HostControls
        {
            Pause = Raylib.IsKeyPressed(KeyboardKey.Escape) || (pad && Raylib.IsGamepadButtonPressed(DesktopInput.Gamepad, GamepadButton.MiddleRight)),
            Back = pad && Raylib.IsGamepadButtonPressed(DesktopInput.Gamepad, GamepadButton.RightFaceRight),
            Confirm = enter || Raylib.IsKeyPressed(KeyboardKey.Space) || padConfirm,
            GamepadConfirm = padConfirm,
            ConfirmHeld = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.Space) || (pad && Raylib.IsGamepadButtonDown(DesktopInput.Gamepad, GamepadButton.RightFaceDown)),
            Up = Pressed(KeyboardKey.Up, KeyboardKey.W) || (pad && Raylib.IsGamepadButtonPressed(DesktopInput.Gamepad, GamepadButton.LeftFaceUp)) || stick < 0,
            Down = Pressed(KeyboardKey.Down, KeyboardKey.S) || (pad && Raylib.IsGamepadButtonPressed(DesktopInput.Gamepad, GamepadButton.LeftFaceDown)) || stick > 0,
            Pointer = Raylib.GetMousePosition(),
            PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0,
            FocusLost = focusLost,
            ToggleFullscreen = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)),
        };
    }

    private static bool Pressed(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyPressed(a) || Raylib.IsKeyPressed(b);

    /// <summary>-1 or 1 in the frame the left stick is pushed up or down past the threshold, else 0: one step per push.</summary>
    private int StickFlick(bool pad)
    {
        var y = pad ? Raylib.GetGamepadAxisMovement(DesktopInput.Gamepad, GamepadAxis.LeftY) : 0f;
        var now = y < -DesktopInput.StickThreshold ? -1 : y > DesktopInput.StickThreshold ? 1 : 0;
        var flick = now != _stickY ? now : 0;
        _stickY = now;
        return flick;
    }
}
