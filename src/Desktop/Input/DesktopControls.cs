using Raylib_cs;

namespace Washline.Desktop.Input;

/// <summary>Reads the host's own controls from the window, the keyboard, the mouse and the first gamepad.</summary>
public sealed class DesktopControls
{
    private bool _focused;
    private GamepadState _padBefore;

    /// <summary>The gamepad as read by the last <see cref="Read"/>; the game's input is fed from the same reading.</summary>
    public GamepadState Pad { get; private set; }

    public HostControls Read()
    {
        Pad = GamepadState.Read();
        var pad = Pad.Controls(_padBefore);
        _padBefore = Pad;
        var alt = DesktopInput.AltHeld;
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) && !alt;

        // Focus is only ever lost after it was had: a virtual display that never gives it does not pause.
        var focused = Raylib.IsWindowFocused();
        var focusLost = _focused && !focused;
        _focused = focused;

        var keys = new HostControls
        {
            Pause = Raylib.IsKeyPressed(KeyboardKey.Escape),
            Confirm = enter || Raylib.IsKeyPressed(KeyboardKey.Space),
            ConfirmHeld = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.Space),
            Up = Pressed(KeyboardKey.Up, KeyboardKey.W),
            Down = Pressed(KeyboardKey.Down, KeyboardKey.S) || Raylib.IsKeyPressed(KeyboardKey.Tab),
            Pointer = Raylib.GetMousePosition(),
            PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0,
            FocusLost = focusLost,
            ToggleFullscreen = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)),
        };
        return keys.With(pad);
    }

    private static bool Pressed(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyPressed(a) || Raylib.IsKeyPressed(b);
}
