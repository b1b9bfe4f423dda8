using Washline.Engine.Audio;

namespace Washline.Engine.Services;

/// <summary>Where audio sources sound: the host's sound card, or nothing at all.</summary>
public interface IAudioOutput
{
    /// <summary>
    /// Global pause. Pausing holds every playing voice where it is and resuming lets exactly those go
    /// on. While paused a one-shot asked to play is dropped (a muted game's effects are not saved up)
    /// and a loop asked to play starts when the pause ends.
    /// </summary>
    bool Paused { get; set; }

    /// <summary>A channel for one clip; a clip that cannot be loaded gives a silent voice.</summary>
    IAudioVoice CreateVoice(AudioClip clip, bool loop);
}
