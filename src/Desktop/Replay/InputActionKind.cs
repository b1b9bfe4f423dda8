namespace Washline.Desktop.Replay;

/// <summary>What a scripted line does.</summary>
public enum InputActionKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
}
