/*
 * Ignores each call and keeps no state, which lets NullAudioOutput hand the same Instance to every
 * caller.
 */
namespace Washline.Engine.Services;

/// <summary>A voice that never sounds.</summary>
public sealed class NullAudioVoice : IAudioVoice
{
    public static readonly NullAudioVoice Instance = new();

    private NullAudioVoice()
    {
    }

    /// <summary>
    /// Stays false even straight after Play.
    /// </summary>
    public bool IsPlaying => false;

    public void Play(float volume, float pitch)
    {
    }

    public void Adjust(float volume, float pitch)
    {
    }

    public void Stop()
    {
    }

    public void Pause()
    {
    }

    public void UnPause()
    {
    }

    /// <summary>
    /// Frees nothing, so one holder disposing the shared Instance leaves it usable for the others.
    /// </summary>
    public void Dispose()
    {
    }
}
