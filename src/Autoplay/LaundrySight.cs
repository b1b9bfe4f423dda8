using System.Numerics;
using Collectables;
using Laundry;
using Laundry.Payment;
using Managers;
using Players.UserPlayer;
using Stacking;
using Stacking.StackArea;
using Upgrade;
using Utilities;
using Washline.Engine;

namespace Washline.Autoplay;

/// <summary>
/// What the bot sees of the level it plays, as a player sees it on the screen: where the machines, shelves,
/// counters, desk and bins stand, which are in service, what each machine shows, what the worker carries and
/// the wallet. It only reads; the lists are gathered once per level scene.
/// </summary>
internal sealed class LaundrySight
{
    private LaundrySight(LevelInfo level, UserPlayer player, World world)
    {
        Level = level;
        Player = player;
        MachineArea?[] areas = [level.washingMachineArea, level.dryMachineArea, level.ironMachineArea];
        Machines = [.. areas.Where(a => a != null).SelectMany(a => a!.machines).Where(m => m != null)];
        StackArea?[] shelves = [level.washingStackArea, level.dryStackArea, level.ironStackArea];
        Shelves = [.. shelves.Where(s => s != null).Select(s => s!)];
        Counters = world.FindAll<UpgradeCounter>(includeInactive: true);

        // The desk's pile bundles are collected at the pile; the others lie on the floor to be picked up.
        FloorMoney = [.. world.FindAll<Money>(includeInactive: true).Where(m => m.GetComponent<Collider>() is not null && m.GetComponentInParent<PaymentMoneyManager>() is null)];
        Bins = world.FindAll<DeleteStacks>(includeInactive: true);
        Pads = world.FindAll<SetStateWhenPlayerTouch>(includeInactive: true);
        UpgradeZone = world.FindFirst<UpgradeAreaUIOpener>(includeInactive: true);
        PileSize = level.payment is { } desk ? desk.paymentMoneyManager.GetComponentsInChildren<Money>(includeInactive: true).Count : 0;
    }

    public LevelInfo Level { get; }

    public UserPlayer Player { get; }

    public List<Machine> Machines { get; }

    public List<StackArea> Shelves { get; }

    public List<UpgradeCounter> Counters { get; }

    public List<Money> FloorMoney { get; }

    public List<DeleteStacks> Bins { get; }

    /// <summary>Where standing opens the upgrade panel; null in a level without one.</summary>
    public UpgradeAreaUIOpener? UpgradeZone { get; }

    /// <summary>Pads that end the level when touched: the finish, and any that lose it.</summary>
    public List<SetStateWhenPlayerTouch> Pads { get; }

    public Payment? Desk => Level.payment;

    /// <summary>Bundles the desk's pile holds when full; payments beyond them are lost until it is collected.</summary>
    public int PileSize { get; }

    /// <summary>Bundles on the desk's pile now.</summary>
    public int Pile => Desk is { } desk ? desk.paymentMoneyManager.ShownCount : 0;

    public Vector3 Position => Flat(Player.transform.position);

    public int Wallet => Player.playerMoneyManager.GetCurrentMoney();

    public StackManager Back => Player.stackManager;

    /// <summary>The level in play and its worker, seen afresh when the level scene changed; null outside play.</summary>
    public static LaundrySight? Of(World world, LaundrySight? last)
    {
        var manager = GameManager.Instance;
        var level = manager?.levelInfo;
        var player = manager?.userPlayer;
        if (manager is null || !Component.IsAlive(level) || !Component.IsAlive(player))
        {
            return null;
        }

        return last is not null && last.Level == level && last.Player == player ? last : new LaundrySight(level!, player!, world);
    }

    public static bool InService(Machine machine) => machine.IsMachineEnabled && machine.sceneObject.activeInHierarchy;

    /// <summary>A counter the player can pay into now: in the room, switched on, not yet done.</summary>
    public static bool IsOnSale(UpgradeCounter counter) =>
        counter.isActiveAndEnabled && !counter.IsDone && counter.GetComponent<Collider>() is { enabled: true };

    public int Carried(StackType kind) => Back.CheckForStackType(kind);

    public StackArea? ShelfFor(StackType kind)
    {
        foreach (var shelf in Shelves)
        {
            if (shelf.GetStackType() == kind && shelf.sceneObject.activeInHierarchy)
            {
                return shelf;
            }
        }

        return null;
    }

    /// <summary>The first of the components that is in the room now.</summary>
    public static T? FirstActive<T>(List<T> components) where T : Component
    {
        foreach (var component in components)
        {
            if (component.sceneObject.activeInHierarchy)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>Where the worker stands to unload into a machine: in front of it, inside its volume.</summary>
    public static Vector3 FrontOf(Machine machine) => Flat(machine.transform.position + machine.transform.forward * 1.25f);

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The circle round a pad that the worker's body must keep out of not to touch it.</summary>
    public static (Vector3 Centre, float Radius) Around(Component pad)
    {
        var half = pad.GetComponent<BoxCollider>() is { } box ? new Vector2(box.size.X, box.size.Z) * 0.5f : Vector2.One;
        return (Flat(pad.transform.position), half.Length() + Washline.Content.Scenes.LevelScene.WorkerRadius);
    }

    public float DistanceTo(Vector3 point) => Vector3.Distance(Position, Flat(point));
}
