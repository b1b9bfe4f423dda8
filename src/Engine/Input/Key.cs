namespace Washline.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Escape,
    Tab,
}
