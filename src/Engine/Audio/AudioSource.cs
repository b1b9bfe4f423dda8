using Washline.Engine.Services;

namespace Washline.Engine.Audio;

/// <summary>
/// Plays one clip through the installed audio output. Its channel opens at the first play (again when
/// the clip, the loop flag or the output changed) and closes when the source is destroyed; a source
/// that is switched off is silent.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.1f;
    public const float MaxPitch = 3f;

    private float _volume = 1f;
    private float _pitch = 1f;
    private IAudioVoice? _voice;
    private AudioClip? _voiceClip;
    private bool _voiceLoop;
    private IAudioOutput? _voiceOutput;

    public AudioClip? clip { get; set; }

    /// <summary>0..1; takes effect at once on what is sounding.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _voice?.Adjust(_volume, _pitch);
        }
    }

    /// <summary>0.1..3, 1 is unchanged; takes effect at once on what is sounding.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            _voice?.Adjust(_volume, _pitch);
        }
    }

    /// <summary>Read when the clip next starts.</summary>
    public bool loop { get; set; }

    /// <summary>Play as soon as the source is switched on.</summary>
    public bool playOnAwake { get; set; }

    public bool isPlaying => _voice is not null && _voice.IsPlaying;

    /// <summary>Plays the clip from its start; nothing without a clip or while the source is switched off.</summary>
    public void Play()
    {
        if (clip is null || !isActiveAndEnabled)
        {
            return;
        }

        VoiceFor(clip).Play(_volume, _pitch);
    }

    public void Stop() => _voice?.Stop();

    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.UnPause();

    protected internal override void onActivated()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void onDeactivated() => _voice?.Stop();

    protected internal override void onDestroyed() => CloseVoice();

    internal override void ResetAfterClone()
    {
        // A copy opens its own channel; sharing the template's would stop one with the other.
        _voice = null;
        _voiceClip = null;
        _voiceOutput = null;
    }

    private IAudioVoice VoiceFor(AudioClip wanted)
    {
        var output = world.Audio;
        if (_voice is null || _voiceClip != wanted || _voiceLoop != loop || !ReferenceEquals(_voiceOutput, output))
        {
            CloseVoice();
            _voice = output.CreateVoice(wanted, loop);
            _voiceClip = wanted;
            _voiceLoop = loop;
            _voiceOutput = output;
        }

        return _voice;
    }

    private void CloseVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceClip = null;
        _voiceOutput = null;
    }
}
