/*
 * Stops recorded sessions at chosen frames and reads the camera and screen parts of the report,
 * where short-lived things such as arrows and popping amounts show up. PlayUntil runs a script
 * from its start on the test's data folder and returns the report as a detached JSON element. The
 * frame numbers are tied to the scripts: a changed recording or game timing moves the moment they
 * are meant to hit. The card test writes its store first, then plays twice on the same folder.
 */
using System.Text.Json;
using Managers;
using Washline.Desktop.Hosting;
using Washline.Desktop.Reporting;
using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Reporting;

/// <summary>The recorded sessions stopped where the report must show a lesson's arrow, the worker held, an amount popping and the level-complete card.</summary>
public sealed class RewardsReportTests : IDisposable
{
    private static readonly string Replays = Path.Combine(AppContext.BaseDirectory, "Replays");
    private readonly string _data = Directory.CreateTempSubdirectory("washline-rewards-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private JsonElement PlayUntil(string script, int frames)
    {
        using var session = new GameSession(new HostOptions { Headless = true, DataDir = _data, InputPath = Path.Combine(Replays, script) }, TextWriter.Null);
        HeadlessRunner.Run(session, frames);
        return JsonDocument.Parse(SessionReport.Capture(session).ToJson()).RootElement.Clone();
    }

    [Theory]
    [InlineData(75, "Game Start", -7, -4.5)]
    [InlineData(200, "Upgrade Area", -6, -10)]
    public void During_a_lesson_the_report_shows_its_one_arrow_and_the_worker_held(int frames, string lesson, double x, double z)
    {
        var camera = PlayUntil("first-customer.txt", frames).GetProperty("camera");

        // Single demands exactly one arrow, so one left over from another lesson fails here too.
        var arrow = Assert.Single(camera.GetProperty("arrows").EnumerateArray());
        Assert.Equal(lesson, arrow.GetProperty("lesson").GetString());
        // Exact comparison of doubles works because whole numbers and halves such as -4.5 have no
        // rounding error.
        Assert.Equal((x, z), (arrow.GetProperty("point").GetProperty("x").GetDouble(), arrow.GetProperty("point").GetProperty("z").GetDouble()));
        Assert.True(camera.GetProperty("holdsWorker").GetBoolean());
    }

    [Theory]
    [InlineData(352, "wallet", "+50")]
    [InlineData(445, "counter", "-100")]
    public void An_amount_popping_is_in_the_report_with_its_text(int frames, string at, string text)
    {
        var pops = PlayUntil("first-customer.txt", frames).GetProperty("screen").GetProperty("pops");

        // Both frames fall while just one amount is popping; a second one on screen would fail the
        // test.
        var pop = Assert.Single(pops.EnumerateArray());
        Assert.Equal((at, text), (pop.GetProperty("at").GetString(), pop.GetProperty("text").GetString()));
    }

    [Fact]
    public void The_level_complete_card_in_the_report_counts_the_earlier_runs_of_the_level()
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(Replays, "complete-level-1.store.json")))!;
        // These totals are set over the prepared progress as if level 1 had been played before.
        // 1049 seconds is 17:29, and the card must read 17:30, so the short replay adds its own
        // second to the stored time.
        values[LevelRecord.SecondsKeyPrefix + "1"] = 1049;
        values[LevelRecord.ServedKeyPrefix + "1"] = 110;
        values[LevelRecord.EarnedKeyPrefix + "1"] = 29_500;
        // The block closes the store before PlayUntil opens a session on the same file.
        using (var store = SqlitePrefsStore.Open(DataFolder.ForCurrentUser(_data).PrefsPath, _ => { }))
        {
            foreach (var (key, value) in values)
            {
                store.SetInt(key, value);
            }
        }

        // Frame 215 lies between reaching the finish and leaving for the next level, while the
        // card is up.
        var report = PlayUntil("complete-level-1.txt", 215);

        Assert.Equal("LEVELCOMPLETE", report.GetProperty("gameState").GetString());
        var card = report.GetProperty("screen").GetProperty("card");
        // Customers stay at 110 because this run serves nobody, and 29,500 is shown shortened to
        // 29.5K.
        Assert.Equal(("17:30", "110", "29.5K"), (card.GetProperty("time").GetString(), card.GetProperty("customers").GetString(), card.GetProperty("earned").GetString()));
        // The next level's menu shows no card.
        Assert.Equal(JsonValueKind.Null, PlayUntil("complete-level-1.txt", 1).GetProperty("screen").GetProperty("card").ValueKind);
    }
}
