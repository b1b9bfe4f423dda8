using System.Globalization;
using System.Text.Json.Nodes;
using Washline.Content.Levels;

namespace Washline.Bench;

/// <summary>
/// A laundry several times the size of a shipped level: copies of its room side by side in one long room, each with
/// its own machines, counters and closed area, sharing the one entrance, desk (with its queue), stack areas and pads
/// the level format allows. The copy is read back through the level reader, so it keeps within every limit a level
/// file has.
/// </summary>
public static class LaundryCopies
{
    /// <summary>Machine ids of a copy are the original's plus this many per copy before it.</summary>
    private const int IdStride = 1000;

    public static LevelLayout Read(string levelFile, int copies)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(copies, 1);
        var level = JsonNode.Parse(File.ReadAllText(levelFile))!.AsObject();
        var width = Number(level["floor"]!["size"]![0]!);
        var side = width / 2f;

        // The shared rooms sit in the copy nearest the middle, so no copy is much farther from the desk than another.
        var shared = (copies - 1) / 2;
        float Offset(int copy) => (copy * width) - ((copies - 1) * side);

        level["floor"]!["size"]![0] = width * copies;
        level["name"] = $"{level["name"]} x{copies}";
        level["walls"] = Walls(level["walls"]!.AsArray(), copies, side, Offset, shared);
        foreach (var area in level["machineAreas"]!.AsArray())
        {
            area!["machines"] = Copied(area["machines"]!.AsArray(), copies, (machine, copy) =>
            {
                machine["id"] = MachineId(machine["id"]!, copy);
                Shift(machine["position"]!, Offset(copy));
            });
        }

        level["counters"] = Copied(level["counters"]!.AsArray(), copies, (counter, copy) =>
        {
            counter["machine"] = MachineId(counter["machine"]!, copy);

            // Each kind's stack area opens once, with the first copy's counter.
            counter["opensStackArea"] = copy == 0 && (counter["opensStackArea"]?.GetValue<bool>() ?? false);
        });
        level["areaOpeners"] = Copied(level["areaOpeners"]!.AsArray(), copies, (opener, copy) =>
        {
            opener["id"] = MachineId(opener["id"]!, copy);
            Shift(opener["position"]!, Offset(copy));
            Shift(opener["barrier"]!["position"]!, Offset(copy));
            opener["machines"] = new JsonArray([.. opener["machines"]!.AsArray().Select(id => (JsonNode)MachineId(id!, copy))]);
        });
        foreach (var locked in level["lockedAreas"]!.AsArray())
        {
            foreach (var list in new[] { "machines", "areaOpeners" })
            {
                if (locked![list] is JsonArray ids)
                {
                    locked[list] = new JsonArray([.. Enumerable.Range(0, copies).SelectMany(copy => ids.Select(id => (JsonNode)MachineId(id!, copy)))]);
                }
            }
        }

        ShiftShared(level, Offset(shared));
        return LevelFileReader.Read($"{Path.GetFileNameWithoutExtension(levelFile)}-x{copies}.json", level.ToJsonString());
    }

    /// <summary>
    /// Each copy's walls, without the side walls that would part it from its neighbours; only the shared copy keeps
    /// the gap of the entrance in its front wall.
    /// </summary>
    private static JsonArray Walls(JsonArray walls, int copies, float side, Func<int, float> offset, int shared)
    {
        var result = new JsonArray();
        for (var copy = 0; copy < copies; copy++)
        {
            var front = new List<JsonNode>();
            foreach (var wall in walls)
            {
                var fromX = Number(wall!["from"]![0]!);
                var toX = Number(wall["to"]![0]!);
                var isSide = fromX == toX && MathF.Abs(fromX) == side;
                if (isSide && ((fromX < 0f && copy > 0) || (fromX > 0f && copy < copies - 1)))
                {
                    continue;
                }

                var copied = wall.DeepClone();
                Shift(copied["from"]!, offset(copy));
                Shift(copied["to"]!, offset(copy));
                if (copy != shared && IsFront(wall, walls))
                {
                    front.Add(copied);
                    continue;
                }

                result.Add(copied);
            }

            if (front.Count > 0)
            {
                var closed = front[0].DeepClone();
                closed["from"]![0] = offset(copy) - side;
                closed["to"]![0] = offset(copy) + side;
                result.Add(closed);
            }
        }

        return result;
    }

    /// <summary>A wall along the edge that holds the entrance.</summary>
    private static bool IsFront(JsonNode wall, JsonArray walls)
    {
        var entranceZ = walls.Min(w => MathF.Min(Number(w!["from"]![1]!), Number(w["to"]![1]!)));
        return Number(wall["from"]![1]!) == entranceZ && Number(wall["to"]![1]!) == entranceZ;
    }

    /// <summary>Moves what there is one of in a level to the shared copy.</summary>
    private static void ShiftShared(JsonObject level, float dx)
    {
        foreach (var path in new[] { "entrance.position", "entrance.exitPoint", "player.start", "desk.position", "customers.spawn", "staff.spawn", "upgradeZone.position", "goal.finish", "tutorials.gameStart", "tutorials.payment" })
        {
            var parts = path.Split('.');
            if (level[parts[0]]?[parts[1]] is { } point)
            {
                Shift(point, dx);
            }
        }

        foreach (var point in level["desk"]!["waitingPoints"]!.AsArray())
        {
            Shift(point!, dx);
        }

        foreach (var list in new[] { "stackAreas", "deleteZones", "doors", "startingMoney" })
        {
            foreach (var item in level[list]?.AsArray() ?? [])
            {
                Shift(item!["position"]!, dx);
            }
        }

    }

    private static JsonArray Copied(JsonArray items, int copies, Action<JsonNode, int> adjust)
    {
        var result = new JsonArray();
        for (var copy = 0; copy < copies; copy++)
        {
            foreach (var item in items)
            {
                var copied = item!.DeepClone();
                adjust(copied, copy);
                result.Add(copied);
            }
        }

        return result;
    }

    private static int MachineId(JsonNode id, int copy) => id.GetValue<int>() + (copy * IdStride);

    private static void Shift(JsonNode point, float dx) => point[0] = Number(point[0]!) + dx;

    private static float Number(JsonNode node) => float.Parse(node.ToJsonString(), CultureInfo.InvariantCulture);
}
