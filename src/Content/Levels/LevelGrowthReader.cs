/*
 * Builds the GrowthLayout of a level and later tests it against the finished LevelLayout.
 * LevelFileReader calls the two halves apart: Read runs while the layout is being put together and
 * is given only the root and the entrance, while Check runs once machines, counters and area
 * openers are known. Check works out the highest speeds and capacities the upgrades can reach,
 * then plays the purchases through to see whether the locked areas can open. No state passes
 * between the two except through the layout.
 */
using System.Numerics;
using Players;
using Stacking.StackArea;
using Washline.Content.Scenes;

namespace Washline.Content.Levels;

/// <summary>
/// Reads the sections of a level file that let the laundry grow: the upgrade zone, the staff, the upgrade
/// steps and the locked areas; then checks them against the rest of the level. Every section is optional.
/// </summary>
public static class LevelGrowthReader
{
    /// <summary>Employees cloned into the pool: enough for every employee the panel sells.</summary>
    public static readonly LevelRange StaffPool = LevelRange.Between(3, 16);

    /// <summary>Speed one bought level adds, in metres a second.</summary>
    public static readonly LevelRange SpeedStep = LevelRange.Between(0.01, 10);

    /// <summary>Supplies one bought level adds to what a carrier takes.</summary>
    public static readonly LevelRange CapacityStep = LevelRange.Between(1, 4);

    public static readonly Vector2 DefaultZoneSize = new(2.2f, 2.2f);

    public static GrowthLayout Read(JsonFields root, EntranceLayout entrance)
    {
        // Stays null when the section is absent; unlike the staff and the steps, the zone gets no
        // substitute.
        var zone = Optional(root, "upgradeZone", fields => new UpgradeZoneLayout(fields.Point("position"), fields.Point("size", DefaultZoneSize, LevelLimits.ZoneSide)));
        // The defaults stand twice, per field and in the fallback after ??, so an empty staff
        // section and an absent one give the same layout: pool 3, speed 4, capacity 3, loading 1
        // second. Change both together; the same goes for the upgrade steps below.
        var staff = Optional(root, "staff", fields => new StaffLayout(
            fields.Point("spawn", entrance.ExitPoint),
            fields.Integer("pool", 3, StaffPool),
            fields.Number("speed", 4f, LevelLimits.Speed),
            fields.Integer("stackCapacity", 3, LevelLimits.StackCapacity),
            fields.Number("loadSeconds", 1f, LevelLimits.Duration)))
            ?? new StaffLayout(entrance.ExitPoint, 3, 4f, 3, 1f);
        var steps = Optional(root, "upgrades", fields => new UpgradeStepsLayout(
            fields.Number("playerSpeed", 2f, SpeedStep),
            fields.Integer("playerCapacity", 1, CapacityStep),
            fields.Number("staffSpeed", 1f, SpeedStep),
            fields.Integer("staffCapacity", 1, CapacityStep)))
            ?? new UpgradeStepsLayout(2f, 1, 1f, 1);
        var locked = root.Objects("lockedAreas").Select(ReadLockedArea).ToList();
        return new GrowthLayout(zone, staff, steps, locked);
    }

    /// <summary>
    /// The sections against the level: every upgrade level the panel sells keeps the speeds and capacities in
    /// their ranges; a locked area holds counters of this level, each in one area only, and opens for good.
    /// </summary>
    public static void Check(JsonFields root, LevelLayout layout)
    {
        var steps = layout.Growth.Steps;
        CheckTop(root, "upgrades.playerSpeed", "the worker would walk at", layout.Player.Speed, steps.PlayerSpeed, UpgradeType.ChargeSpeed, LevelLimits.Speed.Max, "m/s");
        CheckTop(root, "upgrades.staffSpeed", "an employee would walk at", layout.Growth.Staff.Speed, steps.StaffSpeed, UpgradeType.AssistantSpeed, LevelLimits.Speed.Max, "m/s");
        // The limit is the tower's basket count, the same one that bounds the starting capacity in
        // LevelLimits.StackCapacity.
        CheckTop(root, "upgrades.playerCapacity", "the worker would carry", layout.Player.StackCapacity, steps.PlayerCapacity, UpgradeType.YourCapacity, LevelScene.TowerLayout.BasketCount, "supplies (one basket each)");
        CheckTop(root, "upgrades.staffCapacity", "an employee would carry", layout.Growth.Staff.StackCapacity, steps.StaffCapacity, UpgradeType.AssistantCapacity, LevelScene.TowerLayout.BasketCount, "supplies (one basket each)");
        CheckLockedAreas(root, layout);
    }

    private static LockedAreaLayout ReadLockedArea(JsonFields fields)
    {
        var area = new LockedAreaLayout(
            fields.Enum<StackType>("unlockKind"),
            fields.Integers("machines", LevelLimits.Id),
            fields.Integers("areaOpeners", LevelLimits.Id));
        // Either list may be empty, but not both, as such an area would lock nothing.
        if (area.Machines.Count == 0 && area.AreaOpeners.Count == 0)
        {
            throw fields.FailField("machines", "a locked area needs at least one counter: list machines sold by counters, or area openers");
        }

        fields.Done();
        return area;
    }

    /// <summary>
    /// Null stands for an absent section, which is why T must be a class. Done is called here after
    /// read has run, so the functions passed in only read their fields.
    /// </summary>
    private static T? Optional<T>(JsonFields root, string name, Func<JsonFields, T> read) where T : class
    {
        if (!root.Has(name))
        {
            root.Objects(name);
            return null;
        }

        var fields = root.Object(name);
        var value = read(fields);
        fields.Done();
        return value;
    }

    /// <summary>
    /// The top value is start plus levels times step, with one level for each cost in the upgrade's
    /// list. With 5 levels, a worker starting at 12 m/s would reach 22 by steps of 2, but 52 by
    /// steps of 8, over the 50 allowed. Reaching the maximum exactly passes.
    /// </summary>
    private static void CheckTop(JsonFields root, string field, string what, double start, double step, UpgradeType upgrade, double max, string unit)
    {
        var levels = PlayerUpgrades.GetUpgradeLevelCosts(upgrade).Length;
        var top = start + (levels * step);
        if (top > max)
        {
            throw root.Fail(field, $"after all {levels} levels of {upgrade} {what} {top:0.###} {unit}; at most {max:0.###} are allowed");
        }
    }

    /// <summary>
    /// Works in two passes: the first checks the ids in the areas and notes what holds back each
    /// counter, the second finds which kinds can open.
    /// </summary>
    private static void CheckLockedAreas(JsonFields root, LevelLayout layout)
    {
        // ToDictionary throws on a repeated key, so machine ids, and the machines named by
        // counters, must be unique by now. The lookups in kindOf also need the counter's machine
        // to exist in this level.
        var kindOf = layout.MachineAreas.SelectMany(a => a.Machines.Select(m => (m.Id, a.Kind))).ToDictionary(m => m.Id, m => m.Kind);
        var counters = layout.Counters.ToDictionary(c => c.Machine);
        var openers = layout.AreaOpeners.Select(o => o.Id).ToHashSet();
        // From a machine's id to the kind whose stack area must open before its counter can be
        // bought.
        var lockedBy = new Dictionary<int, StackType>();
        var areas = layout.Growth.LockedAreas;
        for (var i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            for (var m = 0; m < area.Machines.Count; m++)
            {
                var id = area.Machines[m];
                var field = $"lockedAreas[{i}].machines[{m}]";
                if (!counters.TryGetValue(id, out var counter))
                {
                    throw root.Fail(field, $"machine {id} has no counter in this level; a locked area holds the counters that sell machines");
                }

                // Catches a repeat within the same list too, such as machines [3, 3].
                if (!lockedBy.TryAdd(id, area.UnlockKind))
                {
                    throw root.Fail(field, $"the counter of machine {id} is already in another locked area");
                }

                // The shortest deadlock, a counter locked behind the stack area it opens, is
                // caught here so the error can name that counter. Longer rings are left to the
                // loop below.
                if (counter.OpensStackArea && kindOf[id] == area.UnlockKind)
                {
                    throw root.Fail(field, $"the counter of machine {id} opens the {area.UnlockKind} stack area itself; locked until that area opens, it could never be bought");
                }
            }

            for (var o = 0; o < area.AreaOpeners.Count; o++)
            {
                var id = area.AreaOpeners[o];
                if (!openers.Contains(id))
                {
                    throw root.Fail($"lockedAreas[{i}].areaOpeners[{o}]", $"names area opener {id}, which this level does not have");
                }

                // Looks back over earlier areas and earlier entries of this list: with areaOpeners
                // [4, 4] the second entry fails.
                if (areas.Take(i).Any(a => a.AreaOpeners.Contains(id)) || area.AreaOpeners.Take(o).Contains(id))
                {
                    throw root.Fail($"lockedAreas[{i}].areaOpeners[{o}]", $"area opener {id} is already in another locked area");
                }
            }
        }

        // Buy whatever is not locked, open what those purchases open, and again: every lock must open in the end.
        var opened = new HashSet<StackType>();
        bool grew;
        // Counters may come in any order, so one pass may not do. If the counter opening B is
        // locked by A and listed before the free counter opening A, pass one opens A, pass two
        // opens B, and pass three adds nothing and stops. It must end, as opened only grows and
        // the kinds are few.
        do
        {
            grew = false;
            foreach (var counter in layout.Counters)
            {
                var free = !lockedBy.TryGetValue(counter.Machine, out var kind) || opened.Contains(kind);
                if (free && counter.OpensStackArea)
                {
                    // The |= runs Add even when grew is already true; a short-circuiting || would
                    // skip it.
                    grew |= opened.Add(kindOf[counter.Machine]);
                }
            }
        }
        while (grew);

        for (var i = 0; i < areas.Count; i++)
        {
            // Catches rings: if area 0 waits for A and holds the only counter opening B, while
            // area 1 waits for B and holds the only one opening A, opened stays empty and area 0
            // is reported.
            if (!opened.Contains(areas[i].UnlockKind))
            {
                throw root.Fail($"lockedAreas[{i}].unlockKind", $"the {areas[i].UnlockKind} stack area never opens: no counter that opens it can be bought, so this area would stay locked for good");
            }
        }
    }
}
