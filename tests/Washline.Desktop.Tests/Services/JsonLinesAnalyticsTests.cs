/*
 * Checks the analytics log, a file that holds one JSON object per line. Tests write events to a
 * temporary folder, parse the file again and look at the fields. Problems reach the caller through
 * a callback, collected here in a list, so a failed write must show up there and not as an
 * exception.
 */
using System.Text.Json;
using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Services;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _reports = [];

    private string FilePath => _folder.File("analytics.jsonl");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EventsAppendOneJsonObjectPerLine()
    {
        // A second instance then writes to the same path, which shows that opening an existing log
        // appends to it.
        new JsonLinesAnalytics(FilePath, _reports.Add, new FixedClock()).LevelStarted(null);
        // 95 seconds after 05:16:00 gives the 05:17:35 expected below.
        var later = new JsonLinesAnalytics(FilePath, _reports.Add, new FixedClock(FixedClock.Instant.AddSeconds(95)));
        later.LevelFinished(null, 250);
        // Quotes, non-ASCII letters and a line break must be escaped: a raw line break would split
        // the event and make the line count 4.
        later.LevelFinished("3 \"Köpük\"\nline two", 12.5);

        var lines = File.ReadAllLines(FilePath).Select(line => JsonDocument.Parse(line).RootElement).ToList();

        Assert.Equal(3, lines.Count);
        AssertEvent(lines[0], "level_started", null, null, "2026-12-23T05:16:00Z");
        AssertEvent(lines[1], "level_finished", null, 250, "2026-12-23T05:17:35Z");
        AssertEvent(lines[2], "level_finished", "3 \"Köpük\"\nline two", 12.5, "2026-12-23T05:17:35Z");
        Assert.Empty(_reports);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ScoreJsonCannotHoldIsWrittenAsNull(double score)
    {
        new JsonLinesAnalytics(FilePath, _reports.Add).LevelFinished("1", score);

        var line = JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement;
        Assert.Equal(JsonValueKind.Null, line.GetProperty("score").ValueKind);
        Assert.Equal("level_finished", line.GetProperty("event").GetString());
    }

    [Fact]
    public void WriteFailuresAreReportedOnceAndWritingResumesWhenPossible()
    {
        var missing = Path.Combine(_folder.Path, "gone");
        Directory.CreateDirectory(missing);
        var path = Path.Combine(missing, "analytics.jsonl");
        var analytics = new JsonLinesAnalytics(path, _reports.Add);
        // Removed only after construction, so the failure happens while writing.
        Directory.Delete(missing);

        analytics.LevelStarted("1");
        analytics.LevelFinished("1", 10);
        // Two failed writes in a row give one report, which must name the file.
        var message = Assert.Single(_reports);
        Assert.Contains(path, message);

        Directory.CreateDirectory(missing);
        analytics.LevelStarted("2");
        // One line only: the events lost while the folder was gone are not written later.
        Assert.Single(File.ReadAllLines(path));

        Directory.Delete(missing, recursive: true);
        analytics.LevelStarted("3");
        // The successful write in between ended the first run of failures, so this new one is
        // reported again, making two in all.
        Assert.Equal(2, _reports.Count);
    }

    private static void AssertEvent(JsonElement line, string eventName, string? level, double? score, string time)
    {
        Assert.Equal(eventName, line.GetProperty("event").GetString());
        var levelValue = line.GetProperty("level");
        Assert.Equal(level is null ? JsonValueKind.Null : JsonValueKind.String, levelValue.ValueKind);
        Assert.Equal(level, levelValue.GetString());
        // An event without a score must lack the property entirely, whereas level is present even
        // when null.
        Assert.Equal(score is not null, line.TryGetProperty("score", out var scoreValue));
        if (score is double expected)
        {
            Assert.Equal(expected, scoreValue.GetDouble());
        }

        Assert.Equal(time, line.GetProperty("time").GetString());
    }
}
