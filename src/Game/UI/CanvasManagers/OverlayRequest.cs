namespace UI.CanvasManagers;

/// <summary>What the settings or pause button asked the host to open over the game.</summary>
public enum OverlayRequest
{
    None,

    /// <summary>The pause overlay's first page: Resume, Settings, Quit.</summary>
    Pause,

    /// <summary>The settings panel, straight away; closing it goes back to play.</summary>
    Settings,
}
