using Raylib_cs;
using Washline.Engine.Input;

namespace Washline.Desktop.Input;

/// <summary>Feeds the window's mouse, touch, keyboard and first gamepad into the world's input.</summary>
public static class DesktopInput
{
    /// <summary>How far the left stick must lean before it counts as a held direction key.</summary>
    public const float StickThreshold = 0.5f;

    public const int Gamepad = 0;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
    ];

    public static bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    public static void Feed(InputState input)
    {
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        var position = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.SetPointer(position, held);
        input.AddScroll(Raylib.GetMouseWheelMove());
        var pad = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (key, raylib) in Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylib) || (pad && HeldOnPad(key)));
        }

        // Alt+Enter switches full screen; it is not the game's Enter.
        if (AltHeld)
        {
            input.SetKey(Key.Enter, false);
        }
    }

    /// <summary>The left stick walks as W A S D do and the pad's cross as the arrows: the game's joystick reads those keys.</summary>
    private static bool HeldOnPad(Key key) => key switch
    {
        Key.W => Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY) < -StickThreshold,
        Key.S => Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY) > StickThreshold,
        Key.A => Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX) < -StickThreshold,
        Key.D => Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX) > StickThreshold,
        Key.Up => Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceUp),
        Key.Down => Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceDown),
        Key.Left => Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft),
        Key.Right => Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight),
        _ => false,
    };
}
