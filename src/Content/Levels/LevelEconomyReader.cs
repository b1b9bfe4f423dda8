using Stacking.StackArea;

namespace Washline.Content.Levels;

/// <summary>
/// Reads the sections of a level file that make it pay: the counters that sell machines, the openers of
/// closed areas, the starting money, the payment desk and the customers; then checks that they fit together.
/// </summary>
public static class LevelEconomyReader
{
    /// <summary>Starting bundles count their collections under a key of this prefix, so no key of the game is ever overwritten.</summary>
    public const string StartingMoneyKeyPrefix = "StartMoney";

    public static CounterLayout ReadCounter(JsonFields fields)
    {
        var counter = new CounterLayout(
            fields.Integer("machine", LevelLimits.Id),
            fields.Integer("price", LevelLimits.Price),
            fields.Number("fillSeconds", 2f, LevelLimits.Duration),
            fields.Number("growSeconds", 0.6f, LevelLimits.Duration),
            fields.Boolean("opensStackArea", false));
        fields.Done();
        return counter;
    }

    public static AreaOpenerLayout ReadAreaOpener(JsonFields fields)
    {
        var opener = new AreaOpenerLayout(
            fields.Integer("id", LevelLimits.Id),
            fields.Point("position"),
            fields.Integer("price", LevelLimits.Price),
            fields.Number("fillSeconds", 3f, LevelLimits.Duration),
            fields.Number("growSeconds", 0.6f, LevelLimits.Duration),
            fields.Integers("machines", LevelLimits.Id, required: true, max: LevelLimits.MaxMachinesPerArea),
            ReadBarrier(fields.Object("barrier")));
        fields.Done();
        return opener;
    }

    public static StartingMoneyLayout ReadStartingMoney(JsonFields fields)
    {
        var money = new StartingMoneyLayout(
            fields.Text("key"),
            fields.Point("position"),
            fields.Integer("bills", 4, LevelLimits.Bills),
            fields.Integer("times", 1, LevelLimits.Times));
        if (!money.Key.StartsWith(StartingMoneyKeyPrefix, StringComparison.Ordinal) || money.Key.Length > 64)
        {
            throw fields.FailField("key", $"must start with \"{StartingMoneyKeyPrefix}\" and hold at most 64 characters, found \"{money.Key}\"");
        }

        fields.Done();
        return money;
    }

    public static DeskLayout ReadDesk(JsonFields fields)
    {
        var desk = new DeskLayout(
            fields.Point("position"),
            fields.Number("yaw", 0f, LevelLimits.Yaw),
            fields.Points("waitingPoints", required: true, max: LevelLimits.MaxWaitingPoints),
            fields.Integer("pileSize", 12, LevelLimits.PileSize),
            fields.Integer("billsPerBundle", 2, LevelLimits.Bills));
        fields.Done();
        return desk;
    }

    /// <summary>Optional: customers come from the street by the exit point, one every 1.5 s.</summary>
    public static CustomersLayout ReadCustomers(JsonFields root, EntranceLayout entrance)
    {
        if (!root.Has("customers"))
        {
            root.Objects("customers");
            return new CustomersLayout(entrance.ExitPoint, 1.5f, 0, 4f);
        }

        var fields = root.Object("customers");
        var customers = new CustomersLayout(
            fields.Point("spawn", entrance.ExitPoint),
            fields.Number("delay", 1.5f, LevelLimits.Duration),
            fields.Integer("preCloned", 0, LevelLimits.PreCloned),
            fields.Number("speed", 4f, LevelLimits.Speed));
        fields.Done();
        return customers;
    }

    /// <summary>
    /// The sections against the machines and each other: a counter sells a machine of this level that
    /// is not there yet, once; an opener reveals machines of this level, each by one opener only; every
    /// stack area that is closed at start has a counter that opens it.
    /// </summary>
    public static void Check(JsonFields root, LevelLayout layout)
    {
        var machines = layout.MachineAreas.SelectMany(a => a.Machines.Select(m => (Machine: m, a.Kind))).ToDictionary(m => m.Machine.Id);
        var sold = new HashSet<int>();
        for (var i = 0; i < layout.Counters.Count; i++)
        {
            var id = layout.Counters[i].Machine;
            if (!machines.TryGetValue(id, out var machine))
            {
                throw root.Fail($"counters[{i}].machine", $"names machine {id}, which this level does not have");
            }

            if (!sold.Add(id))
            {
                throw root.Fail($"counters[{i}].machine", $"machine {id} is already sold by another counter");
            }

            if (machine.Machine.Enabled)
            {
                throw root.Fail($"counters[{i}].machine", $"machine {id} is sold here, so it must start unbought (\"enabled\": false)");
            }
        }

        var openerIds = new HashSet<int>();
        var revealed = new HashSet<int>();
        for (var i = 0; i < layout.AreaOpeners.Count; i++)
        {
            var opener = layout.AreaOpeners[i];
            if (!openerIds.Add(opener.Id))
            {
                throw root.Fail($"areaOpeners[{i}].id", $"{opener.Id} is used by another area opener");
            }

            for (var m = 0; m < opener.Machines.Count; m++)
            {
                var id = opener.Machines[m];
                if (!machines.ContainsKey(id))
                {
                    throw root.Fail($"areaOpeners[{i}].machines[{m}]", $"names machine {id}, which this level does not have");
                }

                if (!revealed.Add(id))
                {
                    throw root.Fail($"areaOpeners[{i}].machines[{m}]", $"machine {id} is already revealed by another area opener");
                }
            }
        }

        for (var i = 0; i < layout.StackAreas.Count; i++)
        {
            var kind = layout.StackAreas[i].Kind;
            var opened = layout.Counters.Any(c => c.OpensStackArea && machines[c.Machine].Kind == kind);
            if (!layout.StackAreas[i].Open && !opened)
            {
                throw root.Fail($"stackAreas[{i}].open", $"the {kind} stack area starts closed, but no counter opens it (give a counter of a {kind} machine \"opensStackArea\": true, or set \"open\": true)");
            }
        }
    }

    private static BarrierLayout ReadBarrier(JsonFields fields)
    {
        var barrier = new BarrierLayout(fields.Point("position"), fields.Point("size", LevelLimits.ZoneSide));
        fields.Done();
        return barrier;
    }

    /// <summary>Whether the kind's stack area must be hidden at start: it opens with a purchase.</summary>
    public static bool StartsClosed(LevelLayout layout, StackType kind) =>
        layout.StackAreas.Any(a => a.Kind == kind && !a.Open);
}
