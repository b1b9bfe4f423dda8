using System.Text.Json;
using Stacking.StackArea;
using Washline.Engine.Rendering;

namespace Washline.Content.Levels;

/// <summary>Reads and validates a level data file; a file that fails stops the load with a named error.</summary>
public static class LevelFileReader
{
    public const int CurrentFormat = 1;

    public static LevelLayout ReadFile(string path)
    {
        var fileName = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(fileName, "(file)", $"cannot be read: {exception.Message}");
        }

        return Read(fileName, text);
    }

    public static LevelLayout Read(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException exception)
        {
            throw new LevelFileException(fileName, $"line {exception.LineNumber + 1}", $"is not valid JSON: {exception.Message}");
        }

        using (document)
        {
            var root = new JsonFields(fileName, "", document.RootElement);
            var format = root.Integer("format");
            if (format != CurrentFormat)
            {
                throw root.FailField("format", $"version {format} is not supported (this game reads version {CurrentFormat})");
            }

            var layout = new LevelLayout(
                root.Text("name"),
                ReadFloor(root.Object("floor")),
                root.Objects("walls", required: true).Select(ReadWall).ToList(),
                ReadEntrance(root.Object("entrance")),
                ReadPlayer(root.Object("player")),
                ReadCamera(root.Object("camera")),
                root.Objects("machineAreas").Select(ReadMachineArea).ToList(),
                root.Objects("stackAreas").Select(ReadStackArea).ToList(),
                root.Objects("deleteZones").Select(ReadDeleteZone).ToList(),
                root.Objects("doors").Select(ReadDoor).ToList());
            root.Done();
            CheckUnique(root, layout);
            return layout;
        }
    }

    private static FloorLayout ReadFloor(JsonFields fields)
    {
        var size = fields.Point("size");
        if (size.X <= 0 || size.Y <= 0)
        {
            throw fields.FailField("size", "must be positive");
        }

        var floor = new FloorLayout(size, ReadColor(fields, "color", "#E9E4DA"));
        fields.Done();
        return floor;
    }

    private static WallLayout ReadWall(JsonFields fields)
    {
        var wall = new WallLayout(fields.Point("from"), fields.Point("to"), Positive(fields, "thickness", 0.3f), Positive(fields, "height", 2.4f));
        if (wall.From == wall.To)
        {
            throw fields.FailField("to", "must differ from \"from\"");
        }

        fields.Done();
        return wall;
    }

    private static EntranceLayout ReadEntrance(JsonFields fields)
    {
        var entrance = new EntranceLayout(fields.Point("position"), Positive(fields, "width", 3f), fields.Point("exitPoint"));
        fields.Done();
        return entrance;
    }

    private static PlayerLayout ReadPlayer(JsonFields fields)
    {
        var player = new PlayerLayout(fields.Point("start"), Positive(fields, "speed", 12f), PositiveInteger(fields, "stackCapacity", 5));
        fields.Done();
        return player;
    }

    private static CameraLayout ReadCamera(JsonFields fields)
    {
        var camera = new CameraLayout(fields.Vector("offset"), fields.Point("lookAt", System.Numerics.Vector2.Zero), Positive(fields, "fieldOfView", 50f));
        fields.Done();
        return camera;
    }

    private static MachineAreaLayout ReadMachineArea(JsonFields fields)
    {
        var area = new MachineAreaLayout(fields.Enum<StackType>("kind"), fields.Objects("machines", required: true).Select(ReadMachine).ToList());
        fields.Done();
        return area;
    }

    private static MachineLayout ReadMachine(JsonFields fields)
    {
        var machine = new MachineLayout(
            PositiveInteger(fields, "id", null),
            fields.Point("position"),
            fields.Number("yaw", 0f),
            PositiveInteger(fields, "capacity", 5),
            Positive(fields, "workTime", 5f),
            fields.Boolean("enabled", true));
        fields.Done();
        return machine;
    }

    private static StackAreaLayout ReadStackArea(JsonFields fields)
    {
        var area = new StackAreaLayout(fields.Enum<StackType>("kind"), fields.Point("position"), Positive(fields, "loadSeconds", 1f));
        fields.Done();
        return area;
    }

    private static DeleteZoneLayout ReadDeleteZone(JsonFields fields)
    {
        var size = fields.Point("size", new System.Numerics.Vector2(1.6f, 1.6f));
        if (size.X <= 0 || size.Y <= 0)
        {
            throw fields.FailField("size", "must be positive");
        }

        var zone = new DeleteZoneLayout(fields.Point("position"), size);
        fields.Done();
        return zone;
    }

    private static DoorLayout ReadDoor(JsonFields fields)
    {
        var door = new DoorLayout(fields.Point("position"), Positive(fields, "width", 3f), fields.Number("yaw", 0f));
        fields.Done();
        return door;
    }

    /// <summary>Machine ids key stored progress: two machines sharing one would share their level.</summary>
    private static void CheckUnique(JsonFields root, LevelLayout layout)
    {
        var seen = new HashSet<int>();
        for (var a = 0; a < layout.MachineAreas.Count; a++)
        {
            var machines = layout.MachineAreas[a].Machines;
            for (var m = 0; m < machines.Count; m++)
            {
                if (!seen.Add(machines[m].Id))
                {
                    throw root.Fail($"machineAreas[{a}].machines[{m}].id", $"{machines[m].Id} is used by another machine");
                }
            }
        }

        var kinds = new HashSet<StackType>();
        for (var i = 0; i < layout.MachineAreas.Count; i++)
        {
            if (!kinds.Add(layout.MachineAreas[i].Kind))
            {
                throw root.Fail($"machineAreas[{i}].kind", $"a second area of kind {layout.MachineAreas[i].Kind}");
            }
        }

        kinds.Clear();
        for (var i = 0; i < layout.StackAreas.Count; i++)
        {
            if (!kinds.Add(layout.StackAreas[i].Kind))
            {
                throw root.Fail($"stackAreas[{i}].kind", $"a second stack area of kind {layout.StackAreas[i].Kind}");
            }
        }
    }

    private static int PositiveInteger(JsonFields fields, string name, int? fallback)
    {
        var value = fallback is { } f ? fields.Integer(name, f) : fields.Integer(name);
        return value > 0 ? value : throw fields.FailField(name, "must be 1 or more");
    }

    private static Color ReadColor(JsonFields fields, string name, string fallback)
    {
        var text = fields.Text(name, fallback);
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw fields.FailField(name, $"expected a colour written #RRGGBB or #RRGGBBAA, found \"{text}\"");
        }
    }

    private static float Positive(JsonFields fields, string name, float fallback)
    {
        var value = fields.Number(name, fallback);
        return value > 0 ? value : throw fields.FailField(name, "must be positive");
    }
}
