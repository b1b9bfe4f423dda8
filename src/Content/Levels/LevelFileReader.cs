/*
 * Turns a level data file into a LevelLayout that has passed the level's checks, or throws
 * LevelFileException. ReadFile checks what the path points to and ReadBounded loads the text
 * within the size limit. Read, which can also be given JSON text directly, parses it, checks the
 * format, builds the layout section by section through JsonFields and then runs the cross-checks.
 * The private section readers judge one JSON object each; rules that span sections wait until the
 * whole layout exists. No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Stacking.StackArea;
using Washline.Engine.Rendering;
using Washline.Engine.Storage;

namespace Washline.Content.Levels;

/// <summary>Reads and validates a level data file; a file that fails stops the load with a named error.</summary>
public static class LevelFileReader
{
    /// <summary>
    /// The one version Read accepts: raising this number shuts out files still marked 2.
    /// </summary>
    public const int CurrentFormat = 2;

    /// <summary>
    /// Takes the place of a field's name in errors about the file as a whole.
    /// </summary>
    private const string FileField = "(file)";

    public static LevelLayout ReadFile(string path)
    {
        var fileName = Path.GetFileName(path);

        // A named pipe would hold the start for ever; a link to a level file is read like the file.
        var kind = FileEntry.KindOf(FileEntry.Resolve(path));
        // A missing file passes here: opening it below throws an IOException, which becomes the
        // "cannot be read" error.
        if (kind is not (FileEntryKind.Regular or FileEntryKind.Missing))
        {
            throw new LevelFileException(fileName, FileField, $"is {FileEntry.Describe(kind)}, not a regular file");
        }

        string text;
        // Only I/O and access failures are turned into a level error here; the too-large error
        // from ReadBounded is a LevelFileException already and passes the filter untouched.
        try
        {
            text = ReadBounded(path, fileName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(fileName, FileField, $"cannot be read: {exception.Message}");
        }

        return Read(fileName, text);
    }

    /// <summary>Reads at most <see cref="LevelLimits.MaxFileBytes"/>; a file that has more, or keeps growing, is refused unread.</summary>
    private static string ReadBounded(string path, string fileName)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Length throws on a stream that cannot seek, so CanSeek is asked first. This test only
        // spares reading a file already known to be too large; the buffer below holds the limit
        // itself.
        if (stream.CanSeek && stream.Length > LevelLimits.MaxFileBytes)
        {
            throw TooLarge(fileName, stream.Length.ToString(CultureInfo.InvariantCulture));
        }

        // The one byte over the limit tells a full file from an overfull one: 1,048,576 bytes
        // leave the last place unused and pass, while 1,048,577 or more fill the buffer and are
        // refused.
        var buffer = new byte[LevelLimits.MaxFileBytes + 1];
        var length = 0;
        int read;
        // Read may hand over fewer bytes than asked for, so the loop goes on until it returns 0,
        // the end of the file, or the buffer is full.
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }

        if (length > LevelLimits.MaxFileBytes)
        {
            throw TooLarge(fileName, $"more than {LevelLimits.MaxFileBytes}");
        }

        // Wraps only the bytes read, as the rest of the buffer is zeros. The reader drops a
        // leading byte order mark, which the JSON parser would refuse.
        using var reader = new StreamReader(new MemoryStream(buffer, 0, length), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Returns the exception for the caller to throw. The size is text because one caller knows the
    /// exact number and the other only that it is over the limit.
    /// </summary>
    private static LevelFileException TooLarge(string fileName, string bytes) =>
        new(fileName, FileField, $"is {bytes} bytes; a level file may hold at most {LevelLimits.MaxFileBytes} bytes");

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
            // Checked ahead of the other fields, so a file of another version is told so instead
            // of being blamed for a field that differs between versions.
            var format = root.Integer("format");
            if (format != CurrentFormat)
            {
                throw root.FailField("format", $"version {format} is not supported (this game reads version {CurrentFormat})");
            }

            // Names the schema an editor checks the file against as it is written; the game checks it itself.
            root.Text("$schema", "");

            // Read before the layout is built because two later sections take it: the customers,
            // and the growth section, where the exit point is the staff's default spawn.
            var entrance = ReadEntrance(root.Object("entrance"));
            // The lists end in ToList so that their objects are read now, before Done and while
            // the document is open; a lazy list would reach for the JSON after it is disposed.
            var layout = new LevelLayout(
                root.Text("name"),
                ReadFloor(root.Object("floor")),
                root.Objects("walls", required: true).Select(ReadWall).ToList(),
                entrance,
                ReadPlayer(root.Object("player")),
                ReadCamera(root.Object("camera")),
                root.Objects("machineAreas").Select(ReadMachineArea).ToList(),
                root.Objects("stackAreas").Select(ReadStackArea).ToList(),
                root.Objects("deleteZones").Select(ReadDeleteZone).ToList(),
                root.Objects("doors").Select(ReadDoor).ToList(),
                root.Objects("counters").Select(LevelEconomyReader.ReadCounter).ToList(),
                root.Objects("areaOpeners").Select(LevelEconomyReader.ReadAreaOpener).ToList(),
                root.Objects("startingMoney").Select(LevelEconomyReader.ReadStartingMoney).ToList(),
                LevelEconomyReader.ReadDesk(root.Object("desk")),
                LevelEconomyReader.ReadCustomers(root, entrance),
                LevelGrowthReader.Read(root, entrance),
                LevelFlowReader.Read(root),
                root.Number("roundFactor", LevelLimits.DefaultRoundFactor, LevelLimits.RoundFactor));
            root.Done();
            // Unique ids come first: LevelGrowthReader.Check builds a dictionary keyed by machine
            // id, where a repeated id would surface as an ArgumentException instead of an error
            // naming the field.
            CheckUnique(root, layout);
            LevelEconomyReader.Check(root, layout);
            LevelGrowthReader.Check(root, layout);
            LevelFlowReader.Check(root, layout);
            CheckComplete(root, layout);
            LevelPlacementCheck.Check(fileName, layout);
            LevelReachability.Check(fileName, layout);
            return layout;
        }
    }

    private static FloorLayout ReadFloor(JsonFields fields)
    {
        var floor = new FloorLayout(fields.Point("size", LevelLimits.FloorSide), ReadColor(fields, "color", "#E9E4DA"));
        fields.Done();
        return floor;
    }

    private static WallLayout ReadWall(JsonFields fields)
    {
        var wall = new WallLayout(
            fields.Point("from"),
            fields.Point("to"),
            fields.Number("thickness", 0.3f, LevelLimits.WallThickness),
            fields.Number("height", 2.4f, LevelLimits.WallHeight));
        // Two equal points leave a wall without length or direction. The comparison is exact, so a
        // very short wall passes.
        if (wall.From == wall.To)
        {
            throw fields.FailField("to", "must differ from \"from\"");
        }

        fields.Done();
        return wall;
    }

    private static EntranceLayout ReadEntrance(JsonFields fields)
    {
        var entrance = new EntranceLayout(fields.Point("position"), fields.Number("width", 3f, LevelLimits.OpeningWidth), fields.Point("exitPoint"));
        fields.Done();
        return entrance;
    }

    private static PlayerLayout ReadPlayer(JsonFields fields)
    {
        var player = new PlayerLayout(
            fields.Point("start"),
            fields.Number("speed", 12f, LevelLimits.Speed),
            fields.Integer("stackCapacity", 5, LevelLimits.StackCapacity));
        fields.Done();
        return player;
    }

    private static CameraLayout ReadCamera(JsonFields fields)
    {
        // Without lookAt the camera aims at the floor's centre. In a level with no follow section,
        // LevelFlowLayout.FollowFor derives the follow distance from offset and lookAt, so a
        // change to either moves that camera too.
        var camera = new CameraLayout(
            fields.Vector("offset"),
            fields.Point("lookAt", System.Numerics.Vector2.Zero),
            fields.Number("fieldOfView", 50f, LevelLimits.FieldOfView));
        fields.Done();
        return camera;
    }

    private static MachineAreaLayout ReadMachineArea(JsonFields fields)
    {
        // The kind given here holds for all machines in the list, which carry none of their own.
        // The list has its own limit, 32 instead of the general 256.
        var area = new MachineAreaLayout(
            fields.Enum<StackType>("kind"),
            fields.Objects("machines", required: true, max: LevelLimits.MaxMachinesPerArea).Select(ReadMachine).ToList());
        fields.Done();
        return area;
    }

    private static MachineLayout ReadMachine(JsonFields fields)
    {
        // Id and position have no defaults. The shortest entry gives an enabled machine at yaw 0
        // that takes 5 supplies and works for 5 seconds.
        var machine = new MachineLayout(
            fields.Integer("id", LevelLimits.Id),
            fields.Point("position"),
            fields.Number("yaw", 0f, LevelLimits.Yaw),
            fields.Integer("capacity", 5, LevelLimits.MachineCapacity),
            fields.Number("workTime", 5f, LevelLimits.Duration),
            fields.Boolean("enabled", true));
        fields.Done();
        return machine;
    }

    private static StackAreaLayout ReadStackArea(JsonFields fields)
    {
        var area = new StackAreaLayout(fields.Enum<StackType>("kind"), fields.Point("position"), fields.Number("loadSeconds", 1f, LevelLimits.Duration), fields.Boolean("open", false));
        fields.Done();
        return area;
    }

    private static DeleteZoneLayout ReadDeleteZone(JsonFields fields)
    {
        var zone = new DeleteZoneLayout(fields.Point("position"), fields.Point("size", new System.Numerics.Vector2(1.6f, 1.6f), LevelLimits.ZoneSide));
        fields.Done();
        return zone;
    }

    private static DoorLayout ReadDoor(JsonFields fields)
    {
        var door = new DoorLayout(fields.Point("position"), fields.Number("width", 3f, LevelLimits.OpeningWidth), fields.Number("yaw", 0f, LevelLimits.Yaw));
        fields.Done();
        return door;
    }

    /// <summary>Machine ids key stored progress: two machines sharing one would share their level.</summary>
    private static void CheckUnique(JsonFields root, LevelLayout layout)
    {
        // One set serves the whole level, not one per area: if areas 0 and 1 both hold a machine
        // 7, the second fails and the error gives its place, such as
        // machineAreas[1].machines[0].id.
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

        // Emptied because a machine area and a stack area of the same kind belong together; only
        // two stack areas of one kind clash.
        kinds.Clear();
        for (var i = 0; i < layout.StackAreas.Count; i++)
        {
            if (!kinds.Add(layout.StackAreas[i].Kind))
            {
                throw root.Fail($"stackAreas[{i}].kind", $"a second stack area of kind {layout.StackAreas[i].Kind}");
            }
        }
    }

    /// <summary>Every supply kind needs its machines and its stack area, or its part of the loop can never be played.</summary>
    private static void CheckComplete(JsonFields root, LevelLayout layout)
    {
        var kinds = string.Join(", ", System.Enum.GetNames<StackType>());
        // Walks the enum, not the file, so a kind added to StackType makes levels without its
        // areas fail here. Together with CheckUnique this leaves exactly one machine area and one
        // stack area for each kind.
        foreach (var kind in System.Enum.GetValues<StackType>())
        {
            if (!layout.MachineAreas.Any(area => area.Kind == kind))
            {
                throw root.Fail("machineAreas", $"has no area of kind {kind}; a level needs one of each kind ({kinds})");
            }

            if (!layout.StackAreas.Any(area => area.Kind == kind))
            {
                throw root.Fail("stackAreas", $"has no stack area of kind {kind}; a level needs one of each kind ({kinds})");
            }
        }
    }

    private static Color ReadColor(JsonFields fields, string name, string fallback)
    {
        var text = fields.Text(name, fallback);
        // A FormatException must not get out: LevelFolderCheck catches only LevelFileException, so
        // one bad colour would end the check of the whole folder. The fallback goes through the
        // same parser.
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw fields.FailField(name, $"expected a colour written #RRGGBB or #RRGGBBAA, found \"{text}\"");
        }
    }
}
