using System.Numerics;
using Laundry;
using Stacking.StackArea;
using Utilities;
using Washline.Engine;

namespace Washline.Autoplay;

/// <summary>
/// Chooses the bot's next errand from what it sees, in a fixed order: money lying about, a full pile, the
/// cheapest useful purchase it can pay, the finish once nothing is left to buy, customers waiting at the desk
/// (until a cashier serves), supplies it carries that a machine needs, supplies to fetch for the machines,
/// the pile, and otherwise waiting where work will come.
/// </summary>
internal sealed class ErrandPlanner(World world, SupplyLedger ledger, Shopping shopping)
{
    /// <summary>A target whose errand came to nothing is left alone this long.</summary>
    public const float ShunSeconds = 60f;

    private static readonly StackType[] Kinds = [StackType.Detergent, StackType.Battery, StackType.Water];

    private readonly Dictionary<object, double> _shunned = [];
    private Func<object, bool>? _isShunned;

    /// <summary>Touch the finish once the level allows it; a soak run keeps playing the same level instead.</summary>
    public bool FinishesLevels { get; init; } = true;

    /// <summary>Leaves the errand's target alone for a while: the errand timed out (something unforeseen blocks it).</summary>
    public void Shun(Errand errand)
    {
        if (errand.Target is { } target)
        {
            _shunned[target] = world.Clock.time + ShunSeconds;
        }
    }

    private static bool NothingShunned(object target) => false;

    public bool IsShunned(object target)
    {
        if (!_shunned.TryGetValue(target, out var until))
        {
            return false;
        }

        if (until > world.Clock.time)
        {
            return true;
        }

        _shunned.Remove(target);
        return false;
    }

    public Errand Next(LaundrySight sight)
    {
        if (NearestFloorMoney(sight) is { } pickUp)
        {
            return pickUp;
        }

        var desk = sight.Desk;
        var pile = sight.Pile;
        var pileAt = desk is null ? Vector3.Zero : LaundrySight.Flat(desk.paymentMoneyManager.transform.position);
        if (desk is not null && pile > 0 && pile >= sight.PileSize)
        {
            return new Errand(ErrandKind.CollectPile, pileAt, desk);
        }

        var offer = shopping.Cheapest(sight, _isShunned ??= IsShunned);
        if (offer is { } cheapest)
        {
            if (cheapest.Price <= sight.Wallet)
            {
                return cheapest.Errand;
            }

            // The pile may hold what is missing.
            if (desk is not null && pile > 0)
            {
                return new Errand(ErrandKind.CollectPile, pileAt, desk);
            }
        }

        // A machine still growing in is about to be listed in the panel: wait for it before leaving. A counter left
        // alone for a while after a walk that failed is still for sale: the level is not done while one is.
        if (FinishesLevels && offer is null && shopping.Cheapest(sight, NothingShunned) is null && !AnyGrowing(sight.Machines) && sight.Level.levelGoal is { IsReached: true, finish: { activeInHierarchy: true } finish }
            && finish.GetComponentInChildren<SetStateWhenPlayerTouch>() is { } pad)
        {
            return new Errand(ErrandKind.Finish, LaundrySight.Flat(pad.transform.position), pad);
        }

        if (desk is not null && !desk.IsCashierEmployeeBought && desk.CustomersInLine.Count > 0)
        {
            return new Errand(ErrandKind.Serve, LaundrySight.Flat(desk.transform.position), desk);
        }

        if (Delivery(sight) is { } delivery)
        {
            return delivery;
        }

        if (Fetch(sight) is { } fetch)
        {
            return fetch;
        }

        if (desk is not null && pile > 0)
        {
            return new Errand(ErrandKind.CollectPile, pileAt, desk);
        }

        return Waiting(sight);
    }

    /// <summary>What a machine in service still needs, unless an employee is already bringing it.</summary>
    public int Need(Machine machine) =>
        LaundrySight.InService(machine) && !machine.IsEmployeesAttachedMachine() ? ledger.Need(machine) : 0;

    private Errand? NearestFloorMoney(LaundrySight sight)
    {
        Errand? best = null;
        var bestDistance = float.MaxValue;
        foreach (var money in sight.FloorMoney)
        {
            if (!money.sceneObject.activeInHierarchy || IsShunned(money))
            {
                continue;
            }

            var distance = sight.DistanceTo(money.transform.position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = new Errand(ErrandKind.PickUp, LaundrySight.Flat(money.transform.position), money);
            }
        }

        return best;
    }

    /// <summary>Into the machine that needs a carried supply: one with a customer waiting first, then the nearest.</summary>
    private Errand? Delivery(LaundrySight sight)
    {
        Machine? best = null;
        var bestScore = float.MaxValue;
        foreach (var machine in sight.Machines)
        {
            if (sight.Carried(machine.stackType) == 0 || Need(machine) == 0 || IsShunned(machine))
            {
                continue;
            }

            var score = sight.DistanceTo(LaundrySight.FrontOf(machine)) - (HasCustomerWaiting(machine) ? 100f : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = machine;
            }
        }

        return best is null ? null : new Errand(ErrandKind.Deliver, LaundrySight.FrontOf(best), best, best.stackType);
    }

    /// <summary>
    /// To the shelf of the supply most wanted (machines with a customer waiting count first), for as much as the
    /// machines of that kind need and the back holds; baskets full of what nobody needs go to the bin first.
    /// </summary>
    private Errand? Fetch(LaundrySight sight)
    {
        StackType? wanted = null;
        var wantedNeed = 0;
        var wantedScore = 0;
        foreach (var kind in Kinds)
        {
            if (sight.ShelfFor(kind) is not { } shelf || IsShunned(shelf))
            {
                continue;
            }

            var need = 0;
            var urgent = 0;
            foreach (var machine in sight.Machines)
            {
                if (machine.stackType != kind || IsShunned(machine))
                {
                    continue;
                }

                var n = Need(machine);
                need += n;
                urgent += HasCustomerWaiting(machine) ? n : 0;
            }

            var score = urgent * 100 + need;
            if (need > 0 && score > wantedScore)
            {
                wanted = kind;
                wantedNeed = need;
                wantedScore = score;
            }
        }

        if (wanted is not { } supply)
        {
            return null;
        }

        var room = sight.Back.HowMuchCanTakeStack();
        if (room <= 0)
        {
            var bin = LaundrySight.FirstActive(sight.Bins);
            return bin is null ? null : new Errand(ErrandKind.Dump, LaundrySight.Flat(bin.transform.position), bin);
        }

        var amount = Math.Min(sight.Carried(supply) + room, wantedNeed);
        return new Errand(ErrandKind.Load, LaundrySight.Flat(sight.ShelfFor(supply)!.transform.position), sight.ShelfFor(supply), supply, amount);
    }

    /// <summary>Behind the desk while nobody else serves it, else by the first shelf.</summary>
    private static Errand Waiting(LaundrySight sight)
    {
        var desk = sight.Desk;
        if (desk is not null && !desk.IsCashierEmployeeBought)
        {
            return new Errand(ErrandKind.Wait, LaundrySight.Flat(desk.transform.position), desk);
        }

        var shelf = LaundrySight.FirstActive(sight.Shelves);
        return new Errand(ErrandKind.Wait, shelf is null ? sight.Position : LaundrySight.Flat(shelf.transform.position) + new Vector3(0f, 0f, 1.6f));
    }

    private static bool AnyGrowing(List<Machine> machines)
    {
        foreach (var machine in machines)
        {
            if (LaundrySight.InService(machine) && machine.transform.localScale.X < 1f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasCustomerWaiting(Machine machine) => machine.GetFirstCustomer is not null && !machine.IsRunning;
}
