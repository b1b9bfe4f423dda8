namespace Washline.Engine.Services;

/// <summary>The platform services the game calls; the host installs real ones, tests install recorders.</summary>
public static class GameServices
{
    public static IAnalytics Analytics { get; set; } = new NullAnalytics();

    public static IAudioOutput Audio { get; set; } = new NullAudioOutput();

    public static IHaptics Haptics { get; set; } = new NullHaptics();

    public static void Reset()
    {
        Analytics = new NullAnalytics();
        Audio = new NullAudioOutput();
        Haptics = new NullHaptics();
    }
}
