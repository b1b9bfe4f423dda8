using System.Numerics;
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
using Washline.Engine.Storage;

namespace Washline.Bench;

/// <summary>
/// A level in full swing: every machine bought and its area open, the cashier at the desk, and two customers a
/// machine washing, drying, ironing, paying and queueing, with the machines kept supplied as a quick worker would.
/// </summary>
public sealed class BusyLaundry
{
    public const float FrameSeconds = 0.02f;

    /// <summary>A minute of play after the last customer is sent: it is well into its journey and every machine has cycled.</summary>
    public const float WarmUpSeconds = 60f;

    // Every fifth of a second, about as often as a quick worker comes by.
    private const int SupplyEveryFrames = 10;

    /// <summary>Behind the desk in the shipped first level, clear of every path and off the finish pad in the corner.</summary>
    private static readonly Vector3 WorkerBehindDesk = new(2.2f, 0f, -0.7f);

    private readonly World _world;
    private readonly Machine[] _machines;
    private int _frame;

    public BusyLaundry(LevelLayout layout)
    {
        GameStatics.Reset();
        _world = new World(new WorldOptions { Prefs = EverythingBought(layout) });
        GameContent.Register(_world, [("Level1", layout)]);
        _world.LoadSceneNow(GlobalConsts.MainSceneName);
        var spawner = TickUntil(() => _world.FindFirst<CustomerSpawner>(includeInactive: true), 50);
        var level = TickUntil(() => GameManager.Instance?.levelInfo, 50);
        _machines = [.. new[] { level.washingMachineArea, level.dryMachineArea, level.ironMachineArea }.SelectMany(a => a!.machines)];
        TickUntil(() => _machines.All(m => m.transform.localScale == Vector3.One) ? level : null, 100);
        var game = GameManager.Instance!;
        game.SetState(GameStates.GAME);

        // Customers wait behind a worker standing in their way; this one leaves the work to the stand-in below
        // and waits behind the desk.
        var desk = new Vector3(layout.Desk.Position.X, 0f, layout.Desk.Position.Y);
        game.userPlayer!.transform.position = desk + WorkerBehindDesk;
        _world.Tick(FrameSeconds);
        Customers = CustomerSpawner.CustomersPerMachine * _machines.Length;
        var warmUp = (int)(((Customers * layout.Customers.Delay) + WarmUpSeconds) / FrameSeconds);
        for (var i = 0; i < warmUp; i++)
        {
            Frame();
        }

        var inPlay = _world.FindAll<AICustomer>().Count;
        if (inPlay != Customers || game.GameState != GameStates.GAME)
        {
            throw new InvalidOperationException($"After the warm-up {inPlay} customers are in play (not {Customers}) and the game is in {game.GameState}.");
        }
    }

    /// <summary>Every machine in service brings two customers.</summary>
    public int Customers { get; }

    public World World => _world;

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
