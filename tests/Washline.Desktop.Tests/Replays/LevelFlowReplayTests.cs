/*
 * Replays input scripts through a headless GameSession and judges the outcome by the JSON session
 * report. Play runs a session for a fixed number of frames, quits it and returns the report
 * together with the console output. State passes from one session to the next only through the
 * test's data folder, so Prepare has to fill the store before Play opens it. The restart test
 * calls Play twice on the same folder.
 */
using System.Text.Json;
using Washline.Desktop.Hosting;
using Washline.Desktop.Reporting;
using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Replays;

/// <summary>Recorded sessions across a level's end and a restart, replayed headless on the real store.</summary>
public sealed class LevelFlowReplayTests : IDisposable
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Replays");
    /// <summary>
    /// xUnit builds a new instance for each test case, so the three scripts don't see each other's
    /// progress.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("washline-flow-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>Taps on the menu and on Next, the keyboard alone or the gamepad alone: the same session ends the same way.</summary>
    [Theory]
    [InlineData("complete-level-1.txt")]
    [InlineData("complete-level-1-keys.txt")]
    [InlineData("complete-level-1-pad.txt")]
    public void A_player_who_bought_what_level_1_asks_steps_onto_the_finish_and_the_next_button_brings_level_2_as_recorded(string script)
    {
        // Must come before Play: the script starts from this progress, and a session reads its
        // store from the same folder.
        Prepare("complete-level-1.store.json");

        var report = Play(new HostOptions { Headless = true, DataDir = _data, InputPath = Path.Combine(Folder, script) }, 300, out var console);

        // The three scripts share one expected report, which is what proves that taps, keys and
        // gamepad lead to the same end.
        Assert.Equal(File.ReadAllText(Path.Combine(Folder, "complete-level-1.expected.json")).Trim(), report.Trim());
        Assert.Equal("", console);
        using var json = JsonDocument.Parse(report);
        var root = json.RootElement;
        Assert.Equal(("Level2", "MENU", 2), (root.GetProperty("scene").GetString(), root.GetProperty("gameState").GetString(), root.GetProperty("level").GetInt32()));
        Assert.False(root.GetProperty("goal").GetProperty("reached").GetBoolean());
    }

    [Fact]
    public void Sound_switched_off_in_the_settings_panel_stays_off_after_a_restart()
    {
        var before = Play(new HostOptions { Headless = true, DataDir = _data, InputPath = Path.Combine(Folder, "mute-sound.txt") }, 150, out _);
        // No input here, so the muted sound can come only from what the first run stored.
        // Vibration is checked too, to show that the switch touched sound alone.
        var after = Play(new HostOptions { Headless = true, DataDir = _data }, 30, out _);

        Assert.False(Settings(before).GetProperty("sound").GetBoolean());
        Assert.False(Settings(after).GetProperty("sound").GetBoolean());
        Assert.True(Settings(after).GetProperty("vibration").GetBoolean());
    }

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays usable on its own.
    /// </summary>
    private static JsonElement Settings(string report) => JsonDocument.Parse(report).RootElement.GetProperty("settings").Clone();

    /// <summary>Writes the prepared progress into the data folder's store before the session opens it.</summary>
    private void Prepare(string storeFile)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(Folder, storeFile)))!;
        // Disposed when the method returns, so the store is closed again before a session opens
        // it.
        using var store = SqlitePrefsStore.Open(DataFolder.ForCurrentUser(_data).PrefsPath, _ => { });
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
    }

    private static string Play(HostOptions options, int frames, out string console)
    {
        var output = new StringWriter();
        string report;
        using (var session = new GameSession(options, output))
        {
            HeadlessRunner.Run(session, frames);
            // Quit comes before the capture, so the report describes the session after its quit
            // handling.
            session.Quit();
            report = SessionReport.Capture(session).ToJson();
        }

        console = output.ToString();
        return report;
    }
}
