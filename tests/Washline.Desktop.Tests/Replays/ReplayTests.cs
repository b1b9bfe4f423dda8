using Washline.Desktop.Hosting;
using Washline.Desktop.Reporting;

namespace Washline.Desktop.Tests.Replays;

/// <summary>A recorded play session replayed headless must end exactly as recorded.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("washline-replay-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_supply_loop_fills_the_washing_machine_and_reports_as_recorded()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Replays");
        var console = new StringWriter();
        var options = new HostOptions { Headless = true, DataDir = _data, InputPath = Path.Combine(folder, "supply-loop.txt") };

        string report;
        using (var session = new GameSession(options, console))
        {
            HeadlessRunner.Run(session, 700);
            session.Quit();
            report = SessionReport.Capture(session.World).ToJson();
        }

        Assert.Equal(File.ReadAllText(Path.Combine(folder, "supply-loop.expected.json")).Trim(), report.Trim());
        Assert.Equal("", console.ToString());
    }
}
