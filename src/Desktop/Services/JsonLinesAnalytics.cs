using System.Globalization;
using System.Text.Json;
using Washline.Engine.Services;

namespace Washline.Desktop.Services;

/// <summary>
/// Appends each event as one JSON object per line. The file is opened per event (events are
/// rare), so a deleted folder or full disk shows up as an error instead of writes into a
/// vanished file. Writing never throws into the game: the first failure of a run of failures
/// is reported, and a later success re-arms the report.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    private readonly string _path;
    private readonly Action<string> _report;
    private readonly TimeProvider _clock;
    private bool _failing;

    public JsonLinesAnalytics(string path, Action<string> report, TimeProvider? clock = null)
    {
        _path = Path.GetFullPath(path);
        _report = report;
        _clock = clock ?? TimeProvider.System;
    }

    public void LevelStarted(string? level) => Append("level_started", level, score: null);

    public void LevelFinished(string? level, double score) => Append("level_finished", level, score);

    private void Append(string eventName, string? level, double? score)
    {
        var line = Serialise(eventName, level, score);
        try
        {
            using var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(line);
            stream.Flush();
            _failing = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                _failing = true;
                _report($"Analytics could not be written to {_path}: {exception.Message}");
            }
        }
    }

    private byte[] Serialise(string eventName, string? level, double? score)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            json.WriteString("level", level);
            if (score is double value)
            {
                // JSON has no NaN or infinity; null keeps the line valid and the event counted.
                if (double.IsFinite(value))
                {
                    json.WriteNumber("score", value);
                }
                else
                {
                    json.WriteNull("score");
                }
            }

            json.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
