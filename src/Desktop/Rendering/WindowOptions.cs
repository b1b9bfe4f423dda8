namespace Washline.Desktop.Rendering;

/// <summary>How the game window opens. The default is the portrait phone-like layout the UI is made for.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Washline";

    /// <summary>A PNG for the title bar and the task switcher; none, the system's default.</summary>
    public string? IconPath { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>4x multisampling; smooths edges at little cost, but can be turned off for slow drivers.</summary>
    public bool Multisampling { get; init; } = true;

    /// <summary>Frames follow the display's refresh; off, they come as fast as they are drawn (replays, checks).</summary>
    public bool VSync { get; init; }

    /// <summary>
    /// Live play: the window opens where the player left it last time (stored with the settings), or on a first
    /// start at the largest portrait size that fits the monitor, and its place is stored again as it changes.
    /// Without it the window opens at <see cref="Width"/> × <see cref="Height"/>, as a replay needs.
    /// </summary>
    public bool RemembersPlace { get; init; }

    /// <summary>Opens covering the whole screen (borderless, at the screen's own resolution).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Hidden windows still render and take screenshots; useful for checks without a desktop.</summary>
    public bool Hidden { get; init; }
}
