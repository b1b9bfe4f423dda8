using System.Numerics;
using BenchmarkDotNet.Attributes;
using Laundry;
using Managers;
using Players;
using Players.AI.Customer;
using Players.Stores;
using Spawn;
using Stacking.StackArea;
using Washline.Content;
using Washline.Content.Levels;
using Washline.Engine;
using Washline.Engine.Navigation;
using Washline.Engine.Storage;

namespace Washline.Bench;

/// <summary>
/// One headless frame of the shipped first level in full swing: every machine bought and its area open, the
/// cashier at the desk, and 24 customers washing, drying, ironing, paying and queueing for a washer.
/// Goal: under 50 µs and 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class BusyLevelBenchmarks
{
    public const float FrameSeconds = 0.02f;
    public const int Customers = 24;

    /// <summary>A minute of play: the last customer sent is well into its journey and every machine has cycled.</summary>
    public const int WarmUpFrames = 3000;

    // Every fifth of a second, about as often as a quick worker comes by.
    private const int SupplyEveryFrames = 10;

    private static readonly Vector3 WorkerCorner = new(7.4f, 0f, -9.5f);

    private World _world = null!;
    private Machine[] _machines = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        var levels = GameContent.ReadLevels(GameContent.DefaultLevelFolder);
        _world = new World(new WorldOptions { Prefs = EverythingBought(levels[0].Layout) });
        GameContent.Register(_world, levels);
        _world.LoadSceneNow(GlobalConsts.MainSceneName);
        var spawner = TickUntil(() => _world.FindFirst<CustomerSpawner>(includeInactive: true), 50);
        var level = TickUntil(() => GameManager.Instance?.levelInfo, 50);
        _machines = [.. new[] { level.washingMachineArea, level.dryMachineArea, level.ironMachineArea }.SelectMany(a => a!.machines)];
        TickUntil(() => _machines.All(m => m.transform.localScale == Vector3.One) ? level : null, 100);
        var game = GameManager.Instance!;
        game.SetState(GameStates.GAME);

        // Customers wait behind a worker standing in their way; this one leaves the work to the stand-in below
        // and waits behind the desk, clear of every path and off the finish pad in the corner.
        game.userPlayer!.transform.position = WorkerCorner;
        _world.Tick(FrameSeconds);

        // Every machine in service brought two customers; each purchase the spawner hears brings two more.
        for (var i = 0; i < (Customers / CustomerSpawner.CustomersPerMachine) - _machines.Length; i++)
        {
            spawner.OnNewMachineBought(_machines[i]);
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame();
        }

        var inPlay = _world.FindAll<AICustomer>().Count;
        if (inPlay != Customers || game.GameState != GameStates.GAME)
        {
            throw new InvalidOperationException($"After the warm-up {inPlay} customers are in play (not {Customers}) and the game is in {game.GameState}.");
        }
    }

    [Benchmark]
    public void Frame()
    {
        if (_frame++ % SupplyEveryFrames == 0)
        {
            Supply();
        }

        _world.Tick(FrameSeconds);
    }

    /// <summary>
    /// Stands in for the worker: a machine that has its next customer and lacks supplies is filled. Looking costs
    /// nothing; what a fill itself does (the label, the start) belongs to the machine, as it would with the worker.
    /// </summary>
    private void Supply()
    {
        foreach (var machine in _machines)
        {
            if (machine.GetFirstCustomer is not null && machine.IsNeedBattery() && !machine.IsRunning)
            {
                machine.TestFullBatteryCapacityToFull();
            }
        }
    }

    private T TickUntil<T>(Func<T?> found, int maxFrames) where T : class
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (found() is { } value)
            {
                return value;
            }

            _world.Tick(FrameSeconds);
        }

        return found() ?? throw new InvalidOperationException($"The level did not get to the benchmark's start within {maxFrames} frames.");
    }

    /// <summary>A player who has bought everything the level sells, and the cashier.</summary>
    private static InMemoryPrefsStore EverythingBought(LevelLayout layout)
    {
        var store = new InMemoryPrefsStore();
        foreach (var machine in layout.MachineAreas.SelectMany(a => a.Machines))
        {
            store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(machine.Id), 1);
        }

        foreach (var opener in layout.AreaOpeners)
        {
            store.SetInt(PlayerUpgradeStore.GetKeyForNewArea(opener.Id), 1);
        }

        foreach (var kind in Enum.GetValues<StackType>())
        {
            store.SetInt(PlayerUpgradeStore.GetKeyForStackType(kind), 1);
        }

        store.SetInt(nameof(UpgradeType.CashierBought), 1);
        return store;
    }
}
