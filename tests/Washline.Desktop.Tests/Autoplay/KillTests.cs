using System.Diagnostics;
using System.Text.Json;
using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Autoplay;

/// <summary>
/// The real game, the bot playing it headless on one data folder, killed outright (SIGKILL) at twenty moments
/// chosen at random among those that matter: a counter draining the wallet, coins in flight, a purchase growing
/// in. It is started again on the same folder each time. The progress file must pass SQLite's integrity check
/// after every kill, and the money it accounts for (<see cref="StoredMoney"/>) must never drop nor rise by
/// anything but whole bills: not in any state the running game leaves in the file, and not across a kill.
/// </summary>
public sealed class KillTests : IDisposable
{
    private const int Kills = 20;

    /// <summary>Game seconds per real second: the moments last long enough to be hit (a coin flight is 50 ms or more).</summary>
    private const int Speed = 40;

    /// <summary>How long to wait for the chosen moment before killing anyway.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(20);

    private readonly string _data = Directory.CreateTempSubdirectory("washline-kill-").FullName;
    private readonly StoredMoney _money = new();
    private readonly List<string> _history = [];
    private int _highest = StoredMoney.StartMoney;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Killed_twenty_times_the_progress_file_stays_sound_and_keeps_every_coin_and_invents_none()
    {
        var random = new Random(20251223);
        var store = DataFolder.Create(_data).PrefsPath;
        var hit = new Dictionary<KillMoment, int>();
        for (var kill = 0; kill < Kills; kill++)
        {
            // Each kind of moment in turn, each kill a little later or sooner after it.
            var moment = (KillMoment)(kill % 3);
            var delay = TimeSpan.FromMilliseconds(random.Next(0, 25));
            using var game = Start();
            var seen = WaitFor(game, store, moment);
            Thread.Sleep(delay);
            game.Kill();
            game.WaitForExit();
            if (seen)
            {
                hit[moment] = hit.GetValueOrDefault(moment) + 1;
            }

            Assert.Equal("ok", StoreReader.IntegrityCheck(store));
            Look(StoreReader.Read(store)!, $"after kill {kill + 1} ({moment}{(seen ? "" : ", not seen")}, {delay.TotalMilliseconds} ms later)");
        }

        // The kinds of moment were all met, most kills at the moment they waited for.
        Assert.All(Enum.GetValues<KillMoment>(), m => Assert.True(hit.GetValueOrDefault(m) > 0, $"no kill came while {m}"));
        Assert.True(hit.Values.Sum() >= Kills / 2, string.Join(", ", hit));

        // A last start on the same file shows what it holds: the wallet as stored, each counter as paid.
        var stored = StoreReader.Read(store)!;
        var report = Report();
        var wallet = stored.GetValueOrDefault("Money", StoredMoney.StartMoney);
        Assert.Equal(wallet > 0 ? wallet : StoredMoney.StartMoney, report.GetProperty("wallet").GetInt32());
        foreach (var counter in report.GetProperty("counters").EnumerateArray().Where(c => !c.GetProperty("done").GetBoolean()))
        {
            var key = (counter.GetProperty("kind").GetString() == "area" ? "NewAreaPaid-" : "machine-paid-") + counter.GetProperty("id").GetInt32();
            Assert.Equal(stored.GetValueOrDefault(key), counter.GetProperty("paid").GetInt32());
        }
    }

    /// <summary>Watches the file while the game plays until the moment comes; false when it did not within the wait.</summary>
    private bool WaitFor(Process game, string store, KillMoment moment)
    {
        var last = StoreReader.Read(store) ?? [];
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < LongestWait && !game.HasExited)
        {
            Thread.Sleep(1);
            if (StoreReader.Read(store) is not { } now)
            {
                continue;
            }

            Look(now, $"while running at {clock.Elapsed.TotalSeconds:F2} s");
            var came = moment switch
            {
                KillMoment.CounterDraining => Changed(last, now, k => k.StartsWith("machine-paid-", StringComparison.Ordinal) || k.StartsWith("NewAreaPaid-", StringComparison.Ordinal), v => v > 0),
                KillMoment.CoinsInFlight => now.GetValueOrDefault("Money") > last.GetValueOrDefault("Money") && last.ContainsKey("Money"),
                _ => Changed(last, now, k => k.StartsWith("machine-id-", StringComparison.Ordinal) || k.StartsWith("IsNewAreaOpened-", StringComparison.Ordinal), v => v >= 1),
            };
            last = now;
            if (came)
            {
                return true;
            }
        }

        Assert.False(game.HasExited, "the game stopped by itself: " + game.StandardError.ReadToEnd());
        return false;
    }

    private static bool Changed(Dictionary<string, int> before, Dictionary<string, int> after, Func<string, bool> key, Func<int, bool> value) =>
        after.Any(kv => key(kv.Key) && value(kv.Value) && before.GetValueOrDefault(kv.Key) != kv.Value);

    /// <summary>The money the file accounts for only rises, and only by whole bills.</summary>
    private void Look(Dictionary<string, int> stored, string when)
    {
        var total = _money.Total(stored);
        if (total == _highest)
        {
            return;
        }

        _history.Add($"{when}: {total}");
        Assert.True(total > _highest, $"money lost {when}: {total} after {_highest}\n" + string.Join("\n", _history.TakeLast(10)));
        Assert.True((total - _highest) % 25 == 0, $"money made up {when}: {total} after {_highest}, not whole bills\n" + string.Join("\n", _history.TakeLast(10)));
        _highest = total;
    }

    private Process Start() =>
        GameProcess.Start(null, "--headless", "--autoplay", "--data-dir", _data, "--frames", "100000000", "--speed", Speed.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private JsonElement Report()
    {
        var path = Path.Combine(_data, "report.json");
        var (exitCode, output) = GameProcess.Run(null, "--headless", "--data-dir", _data, "--frames", "200", "--report", path);
        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return json.RootElement.Clone();
    }
}
