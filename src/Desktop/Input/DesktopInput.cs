/*
 * Polls Raylib for the pointer, wheel and keys and writes them into the given InputState, keeping
 * nothing between calls; keys are merged with the pad reading the caller passes in.
 */
using Raylib_cs;
using Washline.Engine.Input;

namespace Washline.Desktop.Input;

/// <summary>Feeds the window's mouse, touch, keyboard and first gamepad into the world's input.</summary>
public static class DesktopInput
{
    /// <summary>
    /// Only keys listed here are fed, so one the pad can hold, such as Tab for a shoulder button,
    /// must be listed too.
    /// </summary>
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
        (Key.Tab, KeyboardKey.Tab),
    ];

    public static bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    public static void Feed(InputState input, GamepadState pad)
    {
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        var position = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.SetPointer(position, held);
        input.AddScroll(Raylib.GetMouseWheelMove());
        foreach (var (key, raylib) in Keys)
        {
            // Either source keeps a key down: W stays held with the stick at -0.6 after the
            // keyboard's W is released.
            input.SetKey(key, Raylib.IsKeyDown(raylib) || pad.HoldsKey(key));
        }

        // Alt+Enter switches full screen; it is not the game's Enter.
        if (AltHeld)
        {
            // Has to come after the loop, which has just set Enter from the keyboard.
            input.SetKey(Key.Enter, false);
        }
    }
}
