namespace Washline.Desktop.Presentation;

/// <summary>A line of the pause overlay the player can pick.</summary>
public enum PauseItem
{
    Resume,
    Settings,
    Quit,
    Sound,
    Vibration,
    Back,
}
