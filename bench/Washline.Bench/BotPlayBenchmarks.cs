using BenchmarkDotNet.Attributes;
using Players.AI.Employee;
using Upgrade;
using Washline.Autoplay;
using Washline.Desktop.Hosting;

namespace Washline.Bench;

/// <summary>
/// One headless frame of the first level grown to its full size by the playing bot (every machine, the
/// cashier, three employees), as `--headless --autoplay` runs it: the real store, the bot's stick, the whole
/// game. Goal: 10 µs and 0 B a frame, i.e. play at 2,000 times real time.
/// </summary>
[MemoryDiagnoser]
public class BotPlayBenchmarks
{
    /// <summary>The bot has bought all of the first level by half an hour; five more minutes let it settle.</summary>
    private const int WarmUpMinutes = 35;

    private string _data = "";
    private GameSession _session = null!;
    private AutoplayBot _bot = null!;
    private FixedStepPlay _play = null!;

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("washline-bench-").FullName;
        _session = new GameSession(new HostOptions { Headless = true, DataDir = _data }, TextWriter.Null);
        _bot = new AutoplayBot(_session.World, finishesLevels: false);
        _play = new FixedStepPlay(_session);
        var frames = (int)(WarmUpMinutes * 60 / GameSession.FixedFrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }

        var world = _session.World;
        var employees = world.FindAll<AIEmployee>().Count;
        var counters = world.FindAll<UpgradeCounter>(includeInactive: true);
        if (employees != 3 || counters.Any(c => !c.IsDone))
        {
            throw new InvalidOperationException($"After the warm-up {employees} employees work and {counters.Count(c => !c.IsDone)} counters are still open: the level is not full.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        _bot.Feed();
        _play.Frame();
    }
}
