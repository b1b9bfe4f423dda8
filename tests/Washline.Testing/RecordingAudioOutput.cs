using Washline.Engine.Audio;
using Washline.Engine.Services;

namespace Washline.Testing;

/// <summary>An audio output for tests: keeps every voice it made and the clips asked to play, in order.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public bool Paused { get; set; }

    public List<RecordingAudioVoice> Voices { get; } = [];

    /// <summary>The clip names of every play request, in order.</summary>
    public List<string> Played { get; } = [];

    /// <summary>The clip names asked to play while the output was paused.</summary>
    public List<string> PlayedWhilePaused { get; } = [];

    public IAudioVoice CreateVoice(AudioClip clip, bool loop)
    {
        var voice = new RecordingAudioVoice(clip, loop, this);
        Voices.Add(voice);
        return voice;
    }

    internal void RecordPlay(RecordingAudioVoice voice)
    {
        Played.Add(voice.Clip.Name);
        if (Paused)
        {
            PlayedWhilePaused.Add(voice.Clip.Name);
        }
    }

    /// <summary>The live voice of the named clip; fails when there is none or more than one.</summary>
    public RecordingAudioVoice VoiceOf(string clipName) => Voices.Single(v => v.Clip.Name == clipName && !v.IsDisposed);
}
