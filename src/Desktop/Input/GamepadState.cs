using System.Numerics;
using Raylib_cs;
using Washline.Engine.Input;

namespace Washline.Desktop.Input;

/// <summary>
/// One frame of the first gamepad: the buttons held and the left stick (each axis -1..1, y down). Live play reads
/// it from the window, a replay from its script; either way it reaches the game the same way: the stick walks as
/// W A S D do, the cross as the arrows, a shoulder button is Tab, and A, B and Start go to the host's controls.
/// </summary>
public readonly record struct GamepadState(PadButton Held, Vector2 Stick)
{
    /// <summary>How far the left stick must lean before it counts as a held direction key.</summary>
    public const float StickThreshold = 0.5f;

    public const int Gamepad = 0;

    private static readonly (PadButton Button, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    /// <summary>The keys the pad holds down in the game's input.</summary>
    public static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab];

    /// <summary>The first gamepad as the window sees it now; nothing held when none is connected.</summary>
    public static GamepadState Read()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            return default;
        }

        var held = PadButton.None;
        foreach (var (button, raylib) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(Gamepad, raylib))
            {
                held |= button;
            }
        }

        return new GamepadState(held, new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)));
    }

    public bool Holds(PadButton button) => (Held & button) != 0;

    /// <summary>The button is held now and was not in <paramref name="before"/>.</summary>
    public bool Pressed(PadButton button, GamepadState before) => Holds(button) && !before.Holds(button);

    /// <summary>-1, 0 or 1: where the stick leans up or down past the threshold.</summary>
    public int StickRow => Stick.Y < -StickThreshold ? -1 : Stick.Y > StickThreshold ? 1 : 0;

    /// <summary>Whether the pad holds <paramref name="key"/> down in the game's input.</summary>
    public bool HoldsKey(Key key) => key switch
    {
        Key.W => Stick.Y < -StickThreshold,
        Key.S => Stick.Y > StickThreshold,
        Key.A => Stick.X < -StickThreshold,
        Key.D => Stick.X > StickThreshold,
        Key.Up => Holds(PadButton.Up),
        Key.Down => Holds(PadButton.Down),
        Key.Left => Holds(PadButton.Left),
        Key.Right => Holds(PadButton.Right),
        Key.Tab => Holds(PadButton.LeftShoulder | PadButton.RightShoulder),
        _ => false,
    };

    /// <summary>
    /// The host's controls this pad gives in a frame, against the frame before: A confirms, B steps back,
    /// Start pauses, the cross or a flick of the stick moves the overlay's pick.
    /// </summary>
    public HostControls Controls(GamepadState before) => new()
    {
        Pause = Pressed(PadButton.Start, before),
        Back = Pressed(PadButton.B, before),
        Confirm = Pressed(PadButton.A, before),
        GamepadConfirm = Pressed(PadButton.A, before),
        ConfirmHeld = Holds(PadButton.A),
        Up = Pressed(PadButton.Up, before) || (StickRow < 0 && before.StickRow >= 0),
        Down = Pressed(PadButton.Down, before) || Pressed(PadButton.LeftShoulder | PadButton.RightShoulder, before) || (StickRow > 0 && before.StickRow <= 0),
    };
}
