namespace Washline.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public string? DataDir { get; init; }

    public bool ResetProgress { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? LogPath { get; init; }

    public bool Headless { get; init; }

    public string? InputPath { get; init; }

    public string? ReportPath { get; init; }

    public bool PrintFrameStats { get; init; }

    /// <summary>Software rendering (a virtual display) pays dearly for smoothed edges; real GPUs do not.</summary>
    public bool NoMultisampling { get; init; }

    public bool ShowHelp { get; init; }
}
