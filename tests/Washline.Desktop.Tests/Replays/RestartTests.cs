/*
 * Stops a replay at a frame where progress is half made, then starts again on the same data folder
 * and compares the two reports. PlayUntil runs the script for the given frames, Restart runs
 * without input, and both go through Play. Since the second run has no input, money or purchases
 * in its report must come from the store. PlayUntil therefore has to run before Restart within a
 * test, and the frame numbers depend on the recorded script.
 */
using System.Text.Json;
using Washline.Desktop.Hosting;
using Washline.Desktop.Reporting;

namespace Washline.Desktop.Tests.Replays;

/// <summary>
/// The first-customer session cut short at a chosen frame, the process ending without a goodbye (no quit
/// hooks), then the game started again on the same progress file: what was bought, paid or collected is there.
/// </summary>
public sealed class RestartTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("washline-restart-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Money_collected_while_its_coins_still_fly_is_in_the_wallet_after_a_restart()
    {
        // At frame 300 the pickup is under way: the wallet still shows 100 while four coins fly.
        // The restart shows 200, so the 100 must be stored before the coins land.
        var before = PlayUntil(300);
        Assert.Equal(4, before.GetProperty("coinsInFlight").GetInt32());
        Assert.Equal(100, before.GetProperty("wallet").GetInt32());

        var after = Restart();

        Assert.Equal(200, after.GetProperty("wallet").GetInt32());
    }

    [Fact]
    public void A_counter_left_half_paid_keeps_what_was_paid_and_the_wallet_what_was_left()
    {
        var before = Counter(PlayUntil(380), 1);
        // The range 1 to 99 proves that the cut falls in the middle of paying; at 0 or 100 the
        // test would say nothing about a half-paid counter.
        Assert.InRange(before.GetProperty("paid").GetInt32(), 1, 99);

        var after = Restart();

        Assert.Equal(before.GetProperty("paid").GetInt32(), Counter(after, 1).GetProperty("paid").GetInt32());
        // Paid and left must add up to the 200 owned before: with 40 paid, the wallet has to hold
        // 160.
        Assert.Equal(200 - before.GetProperty("paid").GetInt32(), after.GetProperty("wallet").GetInt32());
    }

    [Fact]
    public void A_bought_washer_comes_back_in_service_with_its_stack_area_open_and_its_customers()
    {
        PlayUntil(700);

        var after = Restart();

        Assert.True(Counter(after, 1).GetProperty("done").GetBoolean());
        var washer = after.GetProperty("machines").EnumerateArray().Single(m => m.GetProperty("id").GetInt32() == 1);
        Assert.True(washer.GetProperty("enabled").GetBoolean());
        var areas = after.GetProperty("stackAreas").EnumerateArray().ToDictionary(a => a.GetProperty("kind").GetString()!, a => a.GetProperty("open").GetBoolean());
        // Comparing the whole dictionary also shows that buying the washer opened the detergent
        // area and left the other two closed.
        Assert.Equal(new Dictionary<string, bool> { ["Detergent"] = true, ["Battery"] = false, ["Water"] = false }, areas);
        Assert.Equal(2, after.GetProperty("customers").GetArrayLength());
        Assert.Equal(100, after.GetProperty("wallet").GetInt32());
    }

    /// <summary>
    /// Ids are matched together with the kind, and Single fails the test if there is no such
    /// counter or more than one.
    /// </summary>
    private static JsonElement Counter(JsonElement report, int machine) =>
        report.GetProperty("counters").EnumerateArray().Single(c => c.GetProperty("kind").GetString() == "machine" && c.GetProperty("id").GetInt32() == machine);

    private JsonElement PlayUntil(int frames) =>
        Play(new HostOptions { Headless = true, DataDir = _data, InputPath = Path.Combine(AppContext.BaseDirectory, "Replays", "first-customer.txt") }, frames);

    /// <summary>A fresh start on the same progress, left in the menu for a few seconds.</summary>
    private JsonElement Restart() => Play(new HostOptions { Headless = true, DataDir = _data }, 200);

    private static JsonElement Play(HostOptions options, int frames)
    {
        using var session = new GameSession(options, TextWriter.Null);
        HeadlessRunner.Run(session, frames);
        // Captured while the session is still open; Quit is not called, so whatever Restart finds
        // was stored without it.
        return JsonDocument.Parse(SessionReport.Capture(session).ToJson()).RootElement.Clone();
    }
}
