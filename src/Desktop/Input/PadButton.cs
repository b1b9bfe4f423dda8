namespace Washline.Desktop.Input;

/// <summary>The gamepad's buttons the game listens to, as flags of the held set.</summary>
[Flags]
public enum PadButton
{
    None = 0,

    /// <summary>The lower face button: confirms, as Enter does.</summary>
    A = 1,

    /// <summary>The right face button: steps back out of the pause overlay.</summary>
    B = 2,

    /// <summary>The right middle button: pauses, as Escape does.</summary>
    Start = 4,

    Up = 8,
    Down = 16,
    Left = 32,
    Right = 64,

    /// <summary>The left shoulder button: moves the focus on, as Tab does.</summary>
    LeftShoulder = 128,

    /// <summary>The right shoulder button: moves the focus on, as Tab does.</summary>
    RightShoulder = 256,
}
