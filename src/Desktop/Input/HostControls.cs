using System.Numerics;

namespace Washline.Desktop.Input;

/// <summary>What the player did this frame to the controls the host keeps for itself: the pause overlay, full screen, the menu's start.</summary>
public readonly record struct HostControls
{
    /// <summary>Escape or the gamepad's Start: opens the pause overlay, or steps back out of it.</summary>
    public bool Pause { get; init; }

    /// <summary>The gamepad's B: steps back out of the overlay.</summary>
    public bool Back { get; init; }

    /// <summary>Enter, Space or the gamepad's A went down.</summary>
    public bool Confirm { get; init; }

    /// <summary>The gamepad's A went down; the keys reach the game through its own input.</summary>
    public bool GamepadConfirm { get; init; }

    /// <summary>Enter, Space or A is held down.</summary>
    public bool ConfirmHeld { get; init; }

    public bool Up { get; init; }

    /// <summary>Down, S, Tab, the cross or the stick pushed down, or a shoulder button: the next line of the overlay.</summary>
    public bool Down { get; init; }

    public Vector2 Pointer { get; init; }

    /// <summary>The mouse button or a touch went down this frame.</summary>
    public bool PointerPressed { get; init; }

    public bool PointerHeld { get; init; }

    /// <summary>The window lost the focus this frame (another window took it).</summary>
    public bool FocusLost { get; init; }

    /// <summary>F11 or Alt+Enter.</summary>
    public bool ToggleFullscreen { get; init; }

    /// <summary>These controls and a second source's (the gamepad's) together: what either did counts; the pointer is this one's.</summary>
    public HostControls With(HostControls other) => this with
    {
        Pause = Pause || other.Pause,
        Back = Back || other.Back,
        Confirm = Confirm || other.Confirm,
        GamepadConfirm = GamepadConfirm || other.GamepadConfirm,
        ConfirmHeld = ConfirmHeld || other.ConfirmHeld,
        Up = Up || other.Up,
        Down = Down || other.Down,
        PointerPressed = PointerPressed || other.PointerPressed,
        PointerHeld = PointerHeld || other.PointerHeld,
        FocusLost = FocusLost || other.FocusLost,
        ToggleFullscreen = ToggleFullscreen || other.ToggleFullscreen,
    };
}
