namespace Washline.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public string? DataDir { get; init; }

    public bool ResetProgress { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? LogPath { get; init; }

    /// <summary>Where the last frame's draw list goes, for the bare raylib baseline to draw.</summary>
    public string? DumpDrawsPath { get; init; }

    public bool Headless { get; init; }

    public string? InputPath { get; init; }

    public string? ReportPath { get; init; }

    public bool PrintFrameStats { get; init; }

    /// <summary>Software rendering (a virtual display) pays dearly for smoothed edges; real GPUs do not.</summary>
    public bool NoMultisampling { get; init; }

    /// <summary>The bot plays: it taps and steers the joystick as a player would, and the real mouse and keys are ignored.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot keeps to the level it is on: with nothing left to buy it goes on serving instead of finishing.</summary>
    public bool StayInLevel { get; init; }

    /// <summary>Game minutes a headless run plays, in place of a frame count.</summary>
    public int? SimulateMinutes { get; init; }

    /// <summary>A headless run plays at most this many game seconds per real second; unset, as fast as it can.</summary>
    public int? Speed { get; init; }

    /// <summary>The window opens covering the whole screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Check the level files of this folder, print a line for each, and play nothing.</summary>
    public string? CheckLevelsDir { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }
}
