/*
 * Holds one sound's settings and passes play, stop and pause on to the AudioSource that
 * AudioManager hands over through SetSource. Until that call, the three only log an error.
 * SetSource copies the settings once, so a field changed afterwards does not reach the channel
 * until SetSource runs again.
 */
using Washline.Engine.Audio;
using Washline.Engine.Logging;

namespace Managers.Audio;

/// <summary>One named sound of the game and the channel made for it.</summary>
public class Sound
{
    public string Name = "";
    public AudioClip? AudioClip;
    public float Volume = 0.5f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    private AudioSource? _audioSource;

    public void SetSource(AudioSource audioSource)
    {
        _audioSource = audioSource;
        audioSource.clip = AudioClip;
        audioSource.volume = Volume;
        audioSource.pitch = Pitch;
        audioSource.loop = Loop;
        audioSource.playOnAwake = PlayOnAwake;
        // Play needs _audioSource, which is already assigned above; called before that assignment
        // it would log an error and start nothing.
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        if (_audioSource != null)
        {
            _audioSource.Play();
        }
        else
        {
            EngineLog.Error("Can not play sound without setting audio source");
        }
    }

    public void Stop()
    {
        if (_audioSource != null)
        {
            _audioSource.Stop();
        }
        else
        {
            EngineLog.Error("Can not stop sound without setting audio source");
        }
    }

    public void Pause()
    {
        if (_audioSource != null)
        {
            _audioSource.Pause();
        }
        else
        {
            EngineLog.Error("Can not pause sound without setting audio source");
        }
    }
}
