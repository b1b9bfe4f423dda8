using Raylib_cs;

namespace Washline.Desktop.Audio;

/// <summary>
/// A sound loaded from a file, or the reason it could not be. A clip that failed to load
/// plays as silence, so a missing file or audio device never stops the game. A looping clip is
/// streamed, so it repeats without a gap.
/// </summary>
public sealed class SoundClip
{
    internal SoundClip(string path, Sound sound)
    {
        Path = path;
        Sound = sound;
        IsLoaded = true;
    }

    internal SoundClip(string path, Music music)
    {
        Path = path;
        Music = music;
        IsLoop = true;
        IsLoaded = true;
    }

    internal SoundClip(string path, string error)
    {
        Path = path;
        Error = error;
    }

    public string Path { get; }

    public bool IsLoaded { get; private set; }

    /// <summary>Streamed and repeating until stopped.</summary>
    public bool IsLoop { get; }

    /// <summary>Why the clip is silent, when it is.</summary>
    public string? Error { get; }

    internal Sound Sound { get; }

    internal Music Music { get; }

    /// <summary>Set while the device's global pause holds this clip, so resuming restarts only those.</summary>
    internal bool HeldByPause { get; set; }

    /// <summary>Set while its owner holds the clip; a global resume leaves it where it is.</summary>
    internal bool PausedByOwner { get; set; }

    internal void MarkUnloaded()
    {
        IsLoaded = false;
        HeldByPause = false;
        PausedByOwner = false;
    }
}
