/*
 * Stands in for a real voice in tests by keeping the last volume and pitch, a play count and the
 * playing, paused and disposed flags. Play also reports to the output that made the voice, which
 * logs the clip's name.
 */
using Washline.Engine.Audio;
using Washline.Engine.Services;

namespace Washline.Testing;

/// <summary>A voice that sounds forever once played, until stopped; it only records what it was told.</summary>
public sealed class RecordingAudioVoice(AudioClip clip, bool loop, RecordingAudioOutput output) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;

    public bool Loop { get; } = loop;

    public int Plays { get; private set; }

    public float Volume { get; private set; }

    public float Pitch { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsDisposed { get; private set; }

    public bool IsPlaying { get; private set; }

    public void Play(float volume, float pitch)
    {
        Plays++;
        output.RecordPlay(this);
        Adjust(volume, pitch);
        IsPlaying = true;
        // A fresh play ends a pause, so IsPlaying and IsPaused are never both true.
        IsPaused = false;
    }

    public void Adjust(float volume, float pitch)
    {
        Volume = volume;
        Pitch = pitch;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
    }

    public void Pause()
    {
        // A voice that is not playing ignores Pause, so a later UnPause cannot start a stopped
        // one.
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void UnPause()
    {
        if (IsPaused)
        {
            IsPlaying = true;
            IsPaused = false;
        }
    }

    public void Dispose()
    {
        Stop();
        IsDisposed = true;
    }
}
