namespace Washline.Engine.Logging;

/// <summary>
/// The game's door to the log of the world running on this thread; the game's code writes its lines here by
/// name. With no world running a line has nowhere to go and is dropped.
/// </summary>
public static class EngineLog
{
    /// <summary>When false nothing is written at any level.</summary>
    public static bool logEnabled
    {
        get => World.Current?.Log.logEnabled ?? false;
        set => World.RequireCurrent().Log.logEnabled = value;
    }

    /// <summary>When set, the game's own switch-off is ignored (diagnosis runs).</summary>
    public static bool forceEnabled
    {
        get => World.Current?.Log.forceEnabled ?? false;
        set => World.RequireCurrent().Log.forceEnabled = value;
    }

    /// <inheritdoc cref="WorldLog.WillWrite"/>
    public static bool WillWrite => World.Current?.Log.WillWrite ?? false;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => World.Current?.Log.Write(level, message);
}
