using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Washline.Content.Levels;

/// <summary>
/// Reads one JSON object of a level file field by field, tracking where it is, so every error names
/// the file and the field. <see cref="Done"/> rejects fields nobody asked for: a typo is an error,
/// not a silently ignored setting.
/// </summary>
public sealed class JsonFields
{
    /// <summary>How errors about the file's outermost value name it.</summary>
    public const string RootField = "(root)";

    private readonly string _file;
    private readonly string _path;
    private readonly JsonElement _element;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public JsonFields(string file, string path, JsonElement element)
    {
        _file = file;
        _path = path;
        _element = element;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path.Length == 0 ? RootField : path, $"expected an object, found {Describe(element)}");
        }
    }

    public string Path => _path;

    public bool Has(string name) => _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;

    public float Number(string name) => ReadNumber(name, Require(name));

    public float Number(string name, float fallback) => Has(name) ? Number(name) : Mark(name, fallback);

    public int Integer(string name) => ReadInteger(name, Require(name));

    public int Integer(string name, int fallback) => Has(name) ? Integer(name) : Mark(name, fallback);

    public bool Boolean(string name, bool fallback)
    {
        if (!Has(name))
        {
            return Mark(name, fallback);
        }

        var value = Require(name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(FieldPath(name), $"expected true or false, found {Describe(value)}"),
        };
    }

    public string Text(string name)
    {
        var value = Require(name);
        return value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw Fail(FieldPath(name), $"expected a string, found {Describe(value)}");
    }

    public string Text(string name, string fallback) => Has(name) ? Text(name) : Mark(name, fallback);

    public T Enum<T>(string name) where T : struct, System.Enum
    {
        var text = Text(name);
        return System.Enum.TryParse<T>(text, ignoreCase: false, out var value) && System.Enum.IsDefined(value)
            ? value
            : throw Fail(FieldPath(name), $"expected one of {string.Join(", ", System.Enum.GetNames<T>())}, found \"{text}\"");
    }

    /// <summary>A ground-plane point written as [x, z].</summary>
    public Vector2 Point(string name) => ReadVector2(name, Require(name));

    public Vector2 Point(string name, Vector2 fallback) => Has(name) ? Point(name) : Mark(name, fallback);

    public Vector3 Vector(string name) => ReadVector3(name, Require(name));

    public Vector3 Vector(string name, Vector3 fallback) => Has(name) ? Vector(name) : Mark(name, fallback);

    public JsonFields Object(string name) => new(_file, FieldPath(name), Require(name));

    public IReadOnlyList<JsonFields> Objects(string name, bool required = false)
    {
        if (!Has(name))
        {
            if (required)
            {
                throw Fail(FieldPath(name), "is required");
            }

            _read.Add(name);
            return [];
        }

        var value = Require(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(FieldPath(name), $"expected an array, found {Describe(value)}");
        }

        var result = new List<JsonFields>();
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            result.Add(new JsonFields(_file, $"{FieldPath(name)}[{index++}]", item));
        }

        return result;
    }

    /// <summary>Rejects every field of this object that was not read, and any field given twice (only one of them would count).</summary>
    public void Done()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in _element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                throw Fail(FieldPath(property.Name), "is given more than once");
            }

            if (!_read.Contains(property.Name))
            {
                throw Fail(FieldPath(property.Name), "is not a known field");
            }
        }
    }

    public LevelFileException Fail(string field, string problem) => new(_file, field, problem);

    public LevelFileException FailField(string name, string problem) => Fail(FieldPath(name), problem);

    private T Mark<T>(string name, T fallback)
    {
        _read.Add(name);
        return fallback;
    }

    private JsonElement Require(string name)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw Fail(FieldPath(name), "is required");
        }

        return value;
    }

    private string FieldPath(string name) => _path.Length == 0 ? name : $"{_path}.{name}";

    private float ReadNumber(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            throw Fail(FieldPath(name), $"expected a number, found {Describe(value)}");
        }

        return (float)number;
    }

    private int ReadInteger(string name, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : throw Fail(FieldPath(name), $"expected a whole number, found {Describe(value)}");

    private Vector2 ReadVector2(string name, JsonElement value)
    {
        var numbers = ReadNumbers(name, value, 2);
        return new Vector2(numbers[0], numbers[1]);
    }

    private Vector3 ReadVector3(string name, JsonElement value)
    {
        var numbers = ReadNumbers(name, value, 3);
        return new Vector3(numbers[0], numbers[1], numbers[2]);
    }

    private float[] ReadNumbers(string name, JsonElement value, int count)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw Fail(FieldPath(name), $"expected an array of {count} numbers, found {Describe(value)}");
        }

        var result = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !double.IsFinite(item.GetDouble()))
            {
                throw Fail($"{FieldPath(name)}[{i}]", $"expected a number, found {Describe(item)}");
            }

            result[i++] = (float)item.GetDouble();
        }

        return result;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.Array => $"an array of {value.GetArrayLength().ToString(CultureInfo.InvariantCulture)}",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => $"{value.GetRawText()}",
        _ => "null",
    };
}
