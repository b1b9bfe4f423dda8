namespace Washline.Engine.Services;

/// <summary>The platform services the game calls; the host installs real ones, tests install recorders.</summary>
public static class GameServices
{
    public static IAnalytics Analytics { get; set; } = new NullAnalytics();

    public static IAudioOutput Audio { get; set; } = new NullAudioOutput();

    public static IHaptics Haptics { get; set; } = new NullHaptics();

    /// <summary>The real clock; null in headless runs, replays and tests, which must not depend on the date.</summary>
    public static IWallClock? WallClock { get; set; }

    public static void Reset()
    {
        Analytics = new NullAnalytics();
        Audio = new NullAudioOutput();
        Haptics = new NullHaptics();
        WallClock = null;
    }
}
