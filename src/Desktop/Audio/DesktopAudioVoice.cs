/*
 * Binds one clip to the device that loaded it and forwards every call there, so a clip that failed
 * to load stays silent and calls made after disposal do nothing.
 */
using Washline.Engine.Services;

namespace Washline.Desktop.Audio;

/// <summary>One audio source's clip on the sound card.</summary>
public sealed class DesktopAudioVoice(AudioDevice device, SoundClip clip) : IAudioVoice
{
    public SoundClip Clip { get; } = clip;

    public bool IsPlaying => device.IsPlaying(Clip);

    public void Play(float volume, float pitch) => device.Play(Clip, volume, pitch);

    public void Adjust(float volume, float pitch) => device.Adjust(Clip, volume, pitch);

    public void Stop() => device.Stop(Clip);

    public void Pause() => device.Pause(Clip);

    public void UnPause() => device.Resume(Clip);

    public void Dispose() => device.Unload(Clip);
}
