namespace Washline.Desktop.Replay;

/// <summary>What a scripted line does.</summary>
public enum InputActionKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,

    /// <summary>A gamepad button goes down.</summary>
    PadDown,

    /// <summary>A gamepad button comes up.</summary>
    PadUp,

    /// <summary>The gamepad's left stick leans to the point (each axis -1..1, y down) until the next stick action.</summary>
    Stick,
}
