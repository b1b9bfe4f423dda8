namespace Washline.Engine.Logging;

/// <summary>
/// The engine log. The game switches it off at start, so lines only appear where a developer
/// turned it back on (the host's --log option, tests).
/// </summary>
public static class EngineLog
{
    private static readonly List<ILogSink> _sinks = [];

    /// <summary>When false nothing is written at any level.</summary>
    public static bool logEnabled { get; set; } = true;

    /// <summary>When set, the game's own switch-off is ignored (diagnosis runs).</summary>
    public static bool forceEnabled { get; set; }

    /// <summary>
    /// True when a line written now would reach a sink. Code that builds its line from values asks first, so
    /// a switched-off log costs no string per call.
    /// </summary>
    public static bool WillWrite => (logEnabled || forceEnabled) && _sinks.Count > 0;

    public static void AddSink(ILogSink sink) => _sinks.Add(sink);

    public static void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public static void Reset()
    {
        _sinks.Clear();
        logEnabled = true;
        forceEnabled = false;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!WillWrite)
        {
            return;
        }

        foreach (var sink in _sinks)
        {
            sink.Write(level, message);
        }
    }
}
