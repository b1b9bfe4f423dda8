namespace Washline.Engine.Services;

/// <summary>
/// The platform services of the world running on this thread, for the game's code that calls them by name. The
/// host hands real ones to the world it makes; a world given none has silent ones.
/// </summary>
public static class GameServices
{
    public static IAnalytics Analytics
    {
        get => World.RequireCurrent().Analytics;
        set => World.RequireCurrent().Analytics = value;
    }

    public static IAudioOutput Audio
    {
        get => World.RequireCurrent().Audio;
        set => World.RequireCurrent().Audio = value;
    }

    public static IHaptics Haptics
    {
        get => World.RequireCurrent().Haptics;
        set => World.RequireCurrent().Haptics = value;
    }

    /// <summary>The real clock; null in headless runs, replays and tests, which must not depend on the date.</summary>
    public static IWallClock? WallClock
    {
        get => World.RequireCurrent().WallClock;
        set => World.RequireCurrent().WallClock = value;
    }
}
