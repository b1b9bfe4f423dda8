/*
 * Looks up the current world on every call and reads its InputState, so nothing is cached here.
 */
using System.Numerics;

namespace Washline.Engine.Input;

/// <summary>The current world's input, for game code.</summary>
public static class GameInput
{
    public static bool GetPointerDown() => World.RequireCurrent().Input.pointerDown;

    public static bool GetPointer() => World.RequireCurrent().Input.pointerHeld;

    public static bool GetPointerUp() => World.RequireCurrent().Input.pointerUp;

    /// <summary>
    /// Changes as soon as a position is fed, while the button flags wait for Advance.
    /// </summary>
    public static Vector2 pointerPosition => World.RequireCurrent().Input.pointerPosition;

    public static bool GetKey(Key key) => World.RequireCurrent().Input.GetKey(key);
}
