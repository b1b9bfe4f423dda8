namespace Washline.Engine.Logging;

/// <summary>Writes lines to a console stream or a log file, flushed per line so a crash keeps them.</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        writer.WriteLine($"[{level}] {message}");
        writer.Flush();
    }
}
