using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// A sound loaded from a file, or the reason it could not be. A clip that failed to load
/// plays as silence, so a missing file or audio device never stops the game.
/// </summary>
public sealed class SoundClip
{
    internal SoundClip(string path, Sound sound)
    {
        Path = path;
        Sound = sound;
        IsLoaded = true;
    }

    internal SoundClip(string path, string error)
    {
        Path = path;
        Error = error;
    }

    public string Path { get; }

    public bool IsLoaded { get; private set; }

    /// <summary>Why the clip is silent, when it is.</summary>
    public string? Error { get; }

    internal Sound Sound { get; }

    /// <summary>Set while the device's global pause holds this clip, so resuming restarts only those.</summary>
    internal bool HeldByPause { get; set; }

    internal void MarkUnloaded()
    {
        IsLoaded = false;
        HeldByPause = false;
    }
}
