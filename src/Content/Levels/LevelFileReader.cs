using System.Text.Json;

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
                ReadCamera(root.Object("camera")));
            root.Done();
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

        var floor = new FloorLayout(size, fields.Text("color", "#E9E4DA"));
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
        var player = new PlayerLayout(fields.Point("start"), Positive(fields, "speed", 12f));
        fields.Done();
        return player;
    }

    private static CameraLayout ReadCamera(JsonFields fields)
    {
        var camera = new CameraLayout(fields.Vector("offset"), Positive(fields, "fieldOfView", 50f));
        fields.Done();
        return camera;
    }

    private static float Positive(JsonFields fields, string name, float fallback)
    {
        var value = fields.Number(name, fallback);
        return value > 0 ? value : throw fields.FailField(name, "must be positive");
    }
}
