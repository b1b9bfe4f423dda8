using Raylib_cs;

namespace Washline.Desktop.Audio;

/// <summary>
/// The sound output. Machines without a sound card are normal (servers, CI): then
/// <see cref="IsReady"/> is false and every call quietly does nothing.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    // Frames per stream buffer: about 0.37 s at 22050 Hz, enough for a window running at a few frames a second.
    private const int StreamBufferFrames = 8192;

    private readonly List<SoundClip> clips = [];
    private bool paused;
    private bool disposed;

    public AudioDevice()
        : this(open: true)
    {
    }

    private AudioDevice(bool open)
    {
        if (open && !Raylib.IsAudioDeviceReady())
        {
            AlsaQuiet.Open(Raylib.InitAudioDevice);
        }

        IsReady = open && Raylib.IsAudioDeviceReady();
    }

    /// <summary>A device left closed on purpose: silent, as on a machine without a sound card.</summary>
    public static AudioDevice Unopened() => new(open: false);

    public bool IsReady { get; private set; }

    /// <summary>
    /// Global pause: pausing holds every playing clip where it is and resuming lets exactly
    /// those go on. One-shots asked to play while paused are dropped, as a paused game is silent;
    /// a loop asked to play is held from its start and begins when the pause ends.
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
                if (paused && IsSounding(clip))
                {
                    Hold(clip);
                    clip.HeldByPause = true;
                }
                else if (!paused && clip.HeldByPause)
                {
                    Release(clip);
                    clip.HeldByPause = false;
                }
            }
        }
    }

    /// <summary>
    /// Loads a sound file (WAV, OGG, MP3, FLAC); a loop is streamed. Never throws for a missing or
    /// broken file.
    /// </summary>
    public SoundClip Load(string path, bool loop = false)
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

        SoundClip clip;
        if (loop)
        {
            // Large stream buffers: at a low frame rate the per-frame refill must not run dry.
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            Music music = Raylib.LoadMusicStream(fullPath);
            Raylib.SetAudioStreamBufferSizeDefault(0);
            if (!Raylib.IsMusicValid(music))
            {
                return new SoundClip(fullPath, $"The sound file could not be decoded: {fullPath}");
            }

            music.Looping = true;
            clip = new SoundClip(fullPath, music);
        }
        else
        {
            Sound sound = Raylib.LoadSound(fullPath);
            if (!Raylib.IsSoundValid(sound))
            {
                return new SoundClip(fullPath, $"The sound file could not be decoded: {fullPath}");
            }

            clip = new SoundClip(fullPath, sound);
        }

        clips.Add(clip);
        return clip;
    }

    /// <summary>Plays a clip from its start; volume 0..1, pitch 1 is unchanged.</summary>
    public void Play(SoundClip clip, float volume = 1f, float pitch = 1f)
    {
        if (disposed || !clip.IsLoaded || (paused && !clip.IsLoop))
        {
            return;
        }

        Adjust(clip, volume, pitch);
        clip.PausedByOwner = false;
        if (clip.IsLoop)
        {
            Raylib.StopMusicStream(clip.Music);
            Raylib.PlayMusicStream(clip.Music);
            if (paused)
            {
                Raylib.PauseMusicStream(clip.Music);
                clip.HeldByPause = true;
            }
        }
        else
        {
            Raylib.PlaySound(clip.Sound);
        }
    }

    /// <summary>Sets the volume (0..1) and pitch of a clip, also while it sounds.</summary>
    public void Adjust(SoundClip clip, float volume, float pitch)
    {
        if (disposed || !clip.IsLoaded)
        {
            return;
        }

        volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        pitch = float.IsNaN(pitch) || pitch <= 0f ? 1f : pitch;
        if (clip.IsLoop)
        {
            Raylib.SetMusicVolume(clip.Music, volume);
            Raylib.SetMusicPitch(clip.Music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(clip.Sound, volume);
            Raylib.SetSoundPitch(clip.Sound, pitch);
        }
    }

    public void Stop(SoundClip clip)
    {
        if (disposed || !clip.IsLoaded)
        {
            return;
        }

        clip.HeldByPause = false;
        clip.PausedByOwner = false;
        if (clip.IsLoop)
        {
            Raylib.StopMusicStream(clip.Music);
        }
        else
        {
            Raylib.StopSound(clip.Sound);
        }
    }

    /// <summary>Holds one clip where it is; it stays held through a global resume until <see cref="Resume"/>.</summary>
    public void Pause(SoundClip clip)
    {
        if (disposed || !clip.IsLoaded || clip.PausedByOwner)
        {
            return;
        }

        if (clip.HeldByPause)
        {
            // Already silent under the global pause; from now on its owner keeps it there.
            clip.HeldByPause = false;
            clip.PausedByOwner = true;
        }
        else if (IsSounding(clip))
        {
            Hold(clip);
            clip.PausedByOwner = true;
        }
    }

    /// <summary>Lets a clip its owner paused go on; under the global pause it goes on when that ends.</summary>
    public void Resume(SoundClip clip)
    {
        if (disposed || !clip.IsLoaded || !clip.PausedByOwner)
        {
            return;
        }

        clip.PausedByOwner = false;
        if (paused)
        {
            clip.HeldByPause = true;
        }
        else
        {
            Release(clip);
        }
    }

    /// <summary>Whether the clip is sounding now; a clip held by the global pause counts as playing.</summary>
    public bool IsPlaying(SoundClip clip)
    {
        if (disposed || !clip.IsLoaded)
        {
            return false;
        }

        return clip.HeldByPause || IsSounding(clip);
    }

    /// <summary>Refills the streams of the loops that play; call once a frame.</summary>
    public void Update()
    {
        if (disposed)
        {
            return;
        }

        foreach (SoundClip clip in clips)
        {
            if (clip.IsLoop && Raylib.IsMusicStreamPlaying(clip.Music))
            {
                Raylib.UpdateMusicStream(clip.Music);
            }
        }
    }

    /// <summary>Frees one clip; it is silent from then on.</summary>
    public void Unload(SoundClip clip)
    {
        if (disposed || !clips.Remove(clip))
        {
            return;
        }

        Free(clip);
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
            Free(clip);
        }

        clips.Clear();
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
            IsReady = false;
        }
    }

    private static bool IsSounding(SoundClip clip) =>
        clip.IsLoaded && (clip.IsLoop ? Raylib.IsMusicStreamPlaying(clip.Music) : Raylib.IsSoundPlaying(clip.Sound));

    private static void Hold(SoundClip clip)
    {
        if (clip.IsLoop)
        {
            Raylib.PauseMusicStream(clip.Music);
        }
        else
        {
            Raylib.PauseSound(clip.Sound);
        }
    }

    private static void Release(SoundClip clip)
    {
        if (clip.IsLoop)
        {
            Raylib.ResumeMusicStream(clip.Music);
        }
        else
        {
            Raylib.ResumeSound(clip.Sound);
        }
    }

    private static void Free(SoundClip clip)
    {
        if (clip.IsLoop)
        {
            Raylib.UnloadMusicStream(clip.Music);
        }
        else
        {
            Raylib.UnloadSound(clip.Sound);
        }

        clip.MarkUnloaded();
    }
}
