namespace Washline.Engine.Logging;

/// <summary>
/// The log of one world. The game switches it off at start, so lines only appear where a developer turned it
/// back on (the host's --log option, tests). Game code writes through <see cref="EngineLog"/>.
/// </summary>
public sealed class WorldLog
{
    private readonly List<ILogSink> _sinks = [];

    /// <summary>When false nothing is written at any level.</summary>
    public bool logEnabled { get; set; } = true;

    /// <summary>When set, the game's own switch-off is ignored (diagnosis runs).</summary>
    public bool forceEnabled { get; set; }

    /// <summary>
    /// True when a line written now would reach a sink. Code that builds its line from values asks first, so
    /// a switched-off log costs no string per call.
    /// </summary>
    public bool WillWrite => (logEnabled || forceEnabled) && _sinks.Count > 0;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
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
