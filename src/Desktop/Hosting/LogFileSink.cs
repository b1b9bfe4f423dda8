using Washline.Engine.Logging;

namespace Washline.Desktop.Hosting;

/// <summary>
/// The --log file. The engine log is written from inside the game's hooks, so a write the disk refuses must not
/// throw there: a diagnosis aid would break the very frame it records. The first refusal is said once on the
/// console and the run goes on without the file.
/// </summary>
public sealed class LogFileSink(TextWriter writer, string path, TextWriter console) : ILogSink
{
    public bool Failed { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (Failed)
        {
            return;
        }

        try
        {
            writer.WriteLine($"[{level}] {message}");
            writer.Flush();
        }
        catch (IOException exception)
        {
            Failed = true;
            console.WriteLine($"washline: the log {path} cannot be written ({exception.Message.TrimEnd('.')}); the run goes on without it");
        }
    }
}
