using System.Text.Json;
using Players;
using Players.Stores;
using Players.UserPlayer;
using Stacking.StackArea;
using Tutorial;
using Washline.Desktop.Hosting;
using Washline.Desktop.Reporting;
using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Replays;

/// <summary>
/// A recorded session on a prepared store: the player opens the upgrade panel, hires the first employee and the
/// cashier, and from then on the laundry runs without him: the employee walks in and restocks the washer.
/// </summary>
public sealed class HireStaffReplayTests : IDisposable
{
    private const int Frames = 1500;

    private readonly string _data = Directory.CreateTempSubdirectory("washline-hire-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>Writes the values into the data folder's store before any session opens it.</summary>
    private void Prepare(params (string Key, int Value)[] values)
    {
        using var store = SqlitePrefsStore.Open(DataFolder.Create(_data).PrefsPath, _ => { });
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
    }

    [Fact]
    public void Hiring_from_the_panel_sends_an_employee_who_restocks_the_washer_by_himself_as_recorded()
    {
        Prepare(
            (PlayerMoneyManager.MoneyKey, 1000),
            (PlayerUpgradeStore.GetKeyForMachineId(1), 1),
            (PlayerUpgradeStore.GetKeyForStackType(StackType.Detergent), 1),
            ("GameStartTutorial", 1),
            (UpgradeAreaTutorial.UpgradeAreaOpenedKey, 1));
        var folder = Path.Combine(AppContext.BaseDirectory, "Replays");
        var console = new StringWriter();
        var options = new HostOptions { Headless = true, DataDir = _data, InputPath = Path.Combine(folder, "hire-staff.txt") };

        string report;
        using (var session = new GameSession(options, console))
        {
            HeadlessRunner.Run(session, Frames);
            session.Quit();
            report = SessionReport.Capture(session).ToJson();
        }

        Assert.Equal(File.ReadAllText(Path.Combine(folder, "hire-staff.expected.json")).Trim(), report.Trim());
        Assert.Equal("", console.ToString());

        using var json = JsonDocument.Parse(report);
        var root = json.RootElement;
        Assert.Equal(1000 - 500 - 200, root.GetProperty("wallet").GetInt32());
        Assert.Equal(1, root.GetProperty("upgrades").GetProperty(JsonNamingPolicy.CamelCase.ConvertName(nameof(UpgradeType.CashierBought))).GetInt32());
        Assert.True(root.GetProperty("desk").GetProperty("cashier").GetBoolean());
        var employee = Assert.Single(root.GetProperty("employees").EnumerateArray());
        Assert.Equal(1, employee.GetProperty("id").GetInt32());

        // The worker carried nothing all along: what is in the washer the employee brought.
        Assert.Equal(0, root.GetProperty("carried").GetProperty("detergent").GetInt32());
        var washer = root.GetProperty("machines").EnumerateArray().Single(m => m.GetProperty("id").GetInt32() == 1);
        Assert.True(washer.GetProperty("fill").GetInt32() > 0 || washer.GetProperty("running").GetBoolean());
    }
}
