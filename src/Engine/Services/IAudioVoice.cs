namespace Washline.Engine.Services;

/// <summary>One clip on one channel of an output. Disposing it frees the channel.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Sounding now; a voice held by the global pause counts as playing, one paused on its own does not.</summary>
    bool IsPlaying { get; }

    /// <summary>Plays from the start; volume 0..1, pitch 1 is unchanged.</summary>
    void Play(float volume, float pitch);

    /// <summary>Changes the level and pitch of what is sounding now.</summary>
    void Adjust(float volume, float pitch);

    void Stop();

    /// <summary>Holds the voice where it is; it stays held through a global resume until <see cref="UnPause"/>.</summary>
    void Pause();

    void UnPause();
}
