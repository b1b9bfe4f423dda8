using System.Text.Json;
using Washline.Desktop.Hosting;
using Washline.Desktop.Reporting;

namespace Washline.Desktop.Tests.Autoplay;

/// <summary>The bot in the game, in process: from a fresh start it gets the laundry going, and the same seed plays the same game.</summary>
public sealed class AutoplayTests : IDisposable
{
    /// <summary>Three game minutes.</summary>
    private const int Frames = 9000;

    private readonly string _data = Directory.CreateTempSubdirectory("washline-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void From_a_fresh_start_the_bot_opens_the_laundry_serves_customers_and_plays_the_same_way_twice()
    {
        var first = Play("a");
        var second = Play("b");

        Assert.Equal(first, second);
        using var json = JsonDocument.Parse(first);
        var report = json.RootElement;
        Assert.Equal("GAME", report.GetProperty("gameState").GetString());
        var bought = report.GetProperty("counters").EnumerateArray().Count(c => c.GetProperty("done").GetBoolean());
        Assert.True(bought >= 3, $"{bought} counters bought in three minutes");

        // Paid for: more money went out than the start and the starting bundles brought in.
        Assert.True(report.GetProperty("spent").GetInt32() > 200, report.GetProperty("spent").ToString());
        Assert.True(report.GetProperty("earned").GetInt32() > 200, report.GetProperty("earned").ToString());
        Assert.True(report.GetProperty("customers").GetArrayLength() >= 2 * bought, "fewer customers than the machines bought bring");
    }

    private string Play(string folder)
    {
        using var session = new GameSession(new HostOptions { Headless = true, Autoplay = true, DataDir = Path.Combine(_data, folder) }, TextWriter.Null);
        HeadlessRunner.Run(session, Frames);
        return SessionReport.Capture(session).ToJson();
    }
}
