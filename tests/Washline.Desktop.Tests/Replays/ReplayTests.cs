using Washline.Desktop.Hosting;
using Washline.Desktop.Reporting;

namespace Washline.Desktop.Tests.Replays;

/// <summary>A recorded play session replayed headless must end exactly as recorded.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("washline-replay-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>The script ends a little before this: the pile's coins have landed by then.</summary>
    private const int Frames = 2220;

    [Fact]
    public void A_new_player_buys_the_washer_serves_the_first_customer_and_collects_the_pile_as_recorded()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Replays");
        var console = new StringWriter();
        var options = new HostOptions { Headless = true, DataDir = _data, InputPath = Path.Combine(folder, "first-customer.txt") };

        string report;
        using (var session = new GameSession(options, console))
        {
            HeadlessRunner.Run(session, Frames);
            session.Quit();
            report = SessionReport.Capture(session).ToJson();
        }

        Assert.Equal(File.ReadAllText(Path.Combine(folder, "first-customer.expected.json")).Trim(), report.Trim());
        Assert.Equal("", console.ToString());

        // 100 to start, 100 picked up, 100 paid for the washer, one customer's bundle of three bills.
        using var json = System.Text.Json.JsonDocument.Parse(report);
        Assert.Equal(175, json.RootElement.GetProperty("wallet").GetInt32());
    }
}
