/*
 * Copies the current mouse, touch and keyboard state from Raylib into the given InputState,
 * overwriting the pointer and the listed keys on each call.
 */
using Raylib_cs;
using Washline.Engine.Input;

namespace Washline.Desktop.Presentation;

/// <summary>Feeds the window's mouse, touch and keyboard into the world's input.</summary>
public static class DesktopInput
{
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

    public static void Feed(InputState input)
    {
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        // With a finger down, touch 0 gives the position wherever the mouse is; without one, the
        // mouse does.
        var position = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.SetPointer(position, held);
        foreach (var (key, raylib) in Keys)
        {
            // Written for keys that are up as well, so that a release reaches the input.
            input.SetKey(key, Raylib.IsKeyDown(raylib));
        }
    }
}
