using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// The sound output. Machines without a sound card are normal (servers, CI): then
/// <see cref="IsReady"/> is false and every call quietly does nothing.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    private readonly List<SoundClip> clips = [];
    private bool paused;
    private bool disposed;

    public AudioDevice()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
        }

        IsReady = Raylib.IsAudioDeviceReady();
    }

    public bool IsReady { get; private set; }

    /// <summary>
    /// Global pause: pausing holds every playing clip where it is and resuming lets exactly
    /// those go on. Clips asked to play while paused are dropped, as a paused game is silent.
    /// </summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
            {
                return;
            }

            paused = value;
            foreach (SoundClip clip in clips)
            {
                if (!clip.IsLoaded)
                {
                    continue;
                }

                if (paused && Raylib.IsSoundPlaying(clip.Sound))
                {
                    Raylib.PauseSound(clip.Sound);
                    clip.HeldByPause = true;
                }
                else if (!paused && clip.HeldByPause)
                {
                    Raylib.ResumeSound(clip.Sound);
                    clip.HeldByPause = false;
                }
            }
        }
    }

    /// <summary>Loads a sound file (WAV, OGG, MP3, FLAC). Never throws for a missing or broken file.</summary>
    public SoundClip Load(string path)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        string fullPath = System.IO.Path.GetFullPath(path);
        if (!File.Exists(fullPath))
        {
            return new SoundClip(fullPath, $"The sound file is missing: {fullPath}");
        }

        if (!IsReady)
        {
            return new SoundClip(fullPath, "No audio device is available.");
        }

        Sound sound = Raylib.LoadSound(fullPath);
        if (!Raylib.IsSoundValid(sound))
        {
            return new SoundClip(fullPath, $"The sound file could not be decoded: {fullPath}");
        }

        var clip = new SoundClip(fullPath, sound);
        clips.Add(clip);
        return clip;
    }

    /// <summary>Plays a clip from its start; volume 0..1, pitch 1 is unchanged.</summary>
    public void Play(SoundClip clip, float volume = 1f, float pitch = 1f)
    {
        if (disposed || paused || !clip.IsLoaded)
        {
            return;
        }

        Raylib.SetSoundVolume(clip.Sound, float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(clip.Sound, float.IsNaN(pitch) || pitch <= 0f ? 1f : pitch);
        Raylib.PlaySound(clip.Sound);
    }

    public void Stop(SoundClip clip)
    {
        if (disposed || !clip.IsLoaded)
        {
            return;
        }

        clip.HeldByPause = false;
        Raylib.StopSound(clip.Sound);
    }

    /// <summary>Whether the clip is sounding now; a clip held by the global pause counts as playing.</summary>
    public bool IsPlaying(SoundClip clip)
    {
        if (disposed || !clip.IsLoaded)
        {
            return false;
        }

        return clip.HeldByPause || Raylib.IsSoundPlaying(clip.Sound);
    }

    /// <summary>Unloads every clip and closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (SoundClip clip in clips)
        {
            Raylib.UnloadSound(clip.Sound);
            clip.MarkUnloaded();
        }

        clips.Clear();
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
            IsReady = false;
        }
    }
}
