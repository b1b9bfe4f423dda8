using Washline.Engine.Audio;

namespace Washline.Engine.Services;

/// <summary>No sound at all: headless runs and tests. The pause is still kept, so the game's setting can be read back.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public bool Paused { get; set; }

    public IAudioVoice CreateVoice(AudioClip clip, bool loop) => NullAudioVoice.Instance;
}
