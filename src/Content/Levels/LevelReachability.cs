using System.Globalization;
using System.Numerics;
using Stacking.StackArea;
using Washline.Content.Templates;
using Washline.Engine.Navigation;

namespace Washline.Content.Levels;

/// <summary>
/// Refuses a level that loads but cannot be won. It plays the level's purchases on the navigation's own
/// grid: from the worker's start, buy every counter whose pad can be walked to and whose lock is open (a
/// kind's lock opens when that kind's shelf is open and can be walked to), let each bought machine stand
/// in the way and each opened area drop its barrier, and again, until nothing more can be bought. Every
/// counter and opener must be bought that way; then, with everything bought, everyone must be able to get
/// where the game sends them: each machine's customer, waiting and fill spots, the desk's serving spot,
/// pile and waiting points, the shelves, the finish, the upgrade mat, the starting money, and where
/// customers and staff come in from.
/// </summary>
public static class LevelReachability
{
    public static void Check(string file, LevelLayout layout)
    {
        var plan = new Plan(layout);

        // Customers bring the only income: from the first purchase on they must get in and reach the desk.
        CheckIncome(file, layout, plan.Map(), "before anything is bought");
        plan.BuyAll();
        plan.RefuseWhatStaysUnbought(file);
        var map = plan.Map();
        CheckIncome(file, layout, map, WithEverything);
        CheckMachines(file, layout, map);
        CheckFixtures(file, layout, map);
    }

    private const string WithEverything = "even with everything bought";

    private static void CheckIncome(string file, LevelLayout layout, LevelWalkMap map, string when)
    {
        var desk = layout.Desk;
        Require(file, "customers.spawn", "where customers come in from", layout.Customers.Spawn, map, when, NavPathfinder.DefaultStartSnapRadius);
        Require(file, "desk", "the spot behind it the desk is served from", LevelWalkMap.Place(desk.Position, desk.Yaw, new Vector3(0f, 0f, -DeskModel.ServeDepth)), map, when);
        Require(file, "desk", "its money pile", LevelWalkMap.Place(desk.Position, desk.Yaw, DeskModel.PileOffset), map, when);
        for (var i = 0; i < desk.WaitingPoints.Count; i++)
        {
            Require(file, $"desk.waitingPoints[{i}]", "the point", desk.WaitingPoints[i], map, when);
        }
    }

    private static void CheckMachines(string file, LevelLayout layout, LevelWalkMap map)
    {
        for (var a = 0; a < layout.MachineAreas.Count; a++)
        {
            var machines = layout.MachineAreas[a].Machines;
            for (var m = 0; m < machines.Count; m++)
            {
                var machine = machines[m];
                var field = $"machineAreas[{a}].machines[{m}]";
                Require(file, field, "its customer's spot", LevelWalkMap.Place(machine.Position, machine.Yaw, MachineModel.CustomerPoint), map);
                Require(file, field, "its waiting customer's spot", LevelWalkMap.Place(machine.Position, machine.Yaw, MachineModel.LinePoint), map);
                Require(file, field, "its fill point", LevelWalkMap.Place(machine.Position, machine.Yaw, MachineModel.FillPoint), map);
            }
        }
    }

    private static void CheckFixtures(string file, LevelLayout layout, LevelWalkMap map)
    {
        for (var i = 0; i < layout.StackAreas.Count; i++)
        {
            Require(file, $"stackAreas[{i}]", "the shelf", layout.StackAreas[i].Position, map);
        }

        for (var i = 0; i < layout.StartingMoney.Count; i++)
        {
            Require(file, $"startingMoney[{i}]", "the bundle", layout.StartingMoney[i].Position, map);
        }

        if (layout.Growth.UpgradeZone is { } zone)
        {
            Require(file, "upgradeZone", "the mat", zone.Position, map);
        }

        if (layout.Flow.Goal is { } goal)
        {
            Require(file, "goal.finish", "the finish pad", goal.Finish, map);
        }

        // Staff come in from the street: they walk out of where they start as far as an agent does.
        Require(file, "staff.spawn", "where employees come in from", layout.Growth.Staff.Spawn, map, WithEverything, NavPathfinder.DefaultStartSnapRadius);
    }

    private static void Require(string file, string field, string what, Vector2 point, LevelWalkMap map, string when = WithEverything, float radius = NavPathfinder.DefaultGoalSnapRadius)
    {
        if (!map.Reaches(point, radius))
        {
            throw new LevelFileException(file, field, $"{what} at {Format(point)} cannot be reached from the player's start, {when}");
        }
    }

    internal static string Format(Vector2 point) =>
        string.Create(CultureInfo.InvariantCulture, $"[{point.X:0.###}, {point.Y:0.###}]");

    /// <summary>The level's purchases made in an order the worker can walk, as far as they go.</summary>
    private sealed class Plan(LevelLayout layout)
    {
        private readonly Dictionary<int, MachineLayout> _machines = layout.MachineAreas.SelectMany(a => a.Machines).ToDictionary(m => m.Id);
        private readonly Dictionary<int, StackType> _kindOf = layout.MachineAreas.SelectMany(a => a.Machines.Select(m => (m.Id, a.Kind))).ToDictionary(m => m.Id, m => m.Kind);
        private readonly HashSet<int> _bought = [];
        private readonly HashSet<int> _opened = [];
        private readonly HashSet<StackType> _kindsOpen = [.. layout.StackAreas.Where(s => s.Open).Select(s => s.Kind)];

        public void BuyAll()
        {
            // One purchase at a time: what it puts in the way (a machine) or takes out of it (a barrier) changes the next.
            while (BuyOne(Map()))
            {
            }
        }

        public LevelWalkMap Map() => new(layout, Standing(), layout.AreaOpeners.Where(o => !_opened.Contains(o.Id)).Select(o => o.Barrier));

        public void RefuseWhatStaysUnbought(string file)
        {
            var map = Map();
            for (var i = 0; i < layout.AreaOpeners.Count; i++)
            {
                var opener = layout.AreaOpeners[i];
                if (!_opened.Contains(opener.Id))
                {
                    throw new LevelFileException(file, $"areaOpeners[{i}]", $"area opener {opener.Id} can never be bought: {WhyNot(map, null, opener.Position, LockOf(opener.Id, isOpener: true))}");
                }
            }

            for (var i = 0; i < layout.Counters.Count; i++)
            {
                var counter = layout.Counters[i];
                if (!_bought.Contains(counter.Machine))
                {
                    throw new LevelFileException(file, $"counters[{i}]", $"the counter of machine {counter.Machine} can never be bought: {WhyNot(map, counter.Machine, _machines[counter.Machine].Position, LockOf(counter.Machine, isOpener: false))}");
                }
            }
        }

        private bool BuyOne(LevelWalkMap map)
        {
            foreach (var counter in layout.Counters)
            {
                var id = counter.Machine;
                if (!_bought.Contains(id) && Revealed(id) && Unlocked(map, LockOf(id, isOpener: false)) && map.Reaches(_machines[id].Position, NavPathfinder.DefaultGoalSnapRadius))
                {
                    _bought.Add(id);
                    if (counter.OpensStackArea)
                    {
                        _kindsOpen.Add(_kindOf[id]);
                    }

                    return true;
                }
            }

            foreach (var opener in layout.AreaOpeners)
            {
                if (!_opened.Contains(opener.Id) && Unlocked(map, LockOf(opener.Id, isOpener: true)) && map.Reaches(opener.Position, NavPathfinder.DefaultGoalSnapRadius))
                {
                    _opened.Add(opener.Id);
                    return true;
                }
            }

            return false;
        }

        private string WhyNot(LevelWalkMap map, int? machine, Vector2 pad, StackType? locked)
        {
            if (machine is { } id && !Revealed(id))
            {
                var opener = layout.AreaOpeners.First(o => o.Machines.Contains(id));
                return $"its machine stands in the area of area opener {opener.Id}, which never opens";
            }

            if (locked is { } kind && !Unlocked(map, kind))
            {
                return _kindsOpen.Contains(kind)
                    ? $"it waits for the {kind} shelf, which cannot be reached"
                    : $"it waits for the {kind} shelf, which never opens";
            }

            return $"its pad at {Format(pad)} cannot be reached from the player's start";
        }

        /// <summary>Machines in the way: those standing from the start, those bought, those an opened area shows.</summary>
        private IEnumerable<MachineLayout> Standing()
        {
            var sold = layout.Counters.Select(c => c.Machine).ToHashSet();
            foreach (var machine in _machines.Values)
            {
                var shownBy = layout.AreaOpeners.FirstOrDefault(o => o.Machines.Contains(machine.Id));
                var stands = sold.Contains(machine.Id)
                    ? _bought.Contains(machine.Id)
                    : shownBy is null ? machine.Enabled : _opened.Contains(shownBy.Id);
                if (stands)
                {
                    yield return machine;
                }
            }
        }

        /// <summary>A machine an area opener shows can be sold only once that area is open.</summary>
        private bool Revealed(int machine) =>
            layout.AreaOpeners.FirstOrDefault(o => o.Machines.Contains(machine)) is not { } opener || _opened.Contains(opener.Id);

        private StackType? LockOf(int id, bool isOpener)
        {
            foreach (var area in layout.Growth.LockedAreas)
            {
                if (isOpener ? area.AreaOpeners.Contains(id) : area.Machines.Contains(id))
                {
                    return area.UnlockKind;
                }
            }

            return null;
        }

        /// <summary>A kind's lock opens with its shelf, and only helps once the worker can walk to that shelf.</summary>
        private bool Unlocked(LevelWalkMap map, StackType? kind) =>
            kind is not { } k || (_kindsOpen.Contains(k) && layout.StackAreas.Where(s => s.Kind == k).All(s => map.Reaches(s.Position, NavPathfinder.DefaultGoalSnapRadius)));
    }
}
