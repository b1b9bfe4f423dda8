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

    /// <summary>A number within <see cref="LevelLimits.AnyNumber"/>.</summary>
    public float Number(string name) => Number(name, LevelLimits.AnyNumber);

    public float Number(string name, float fallback) => Number(name, fallback, LevelLimits.AnyNumber);

    /// <summary>A number that must lie in <paramref name="range"/>; the error states the range and the number found.</summary>
    public float Number(string name, LevelRange range) => (float)ReadNumber(FieldPath(name), Require(name), range);

    /// <summary>As <see cref="Number(string, LevelRange)"/>; a missing field takes <paramref name="fallback"/>.</summary>
    public float Number(string name, float fallback, LevelRange range) => Has(name) ? Number(name, range) : Mark(name, fallback);

    public int Integer(string name) => ReadInteger(name, Require(name));

    public int Integer(string name, int fallback) => Has(name) ? Integer(name) : Mark(name, fallback);

    /// <summary>A whole number that must lie in <paramref name="range"/>.</summary>
    public int Integer(string name, LevelRange range) => InRange(name, Integer(name), range);

    /// <summary>As <see cref="Integer(string, LevelRange)"/>; a missing field takes <paramref name="fallback"/>.</summary>
    public int Integer(string name, int fallback, LevelRange range) => Has(name) ? Integer(name, range) : Mark(name, fallback);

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
        // By name only: the runtime's parser also takes numbers ("0") and lists ("Detergent, Battery").
        var text = Text(name);
        return System.Enum.GetNames<T>().Contains(text, StringComparer.Ordinal)
            ? System.Enum.Parse<T>(text)
            : throw Fail(FieldPath(name), $"expected one of {string.Join(", ", System.Enum.GetNames<T>())}, found \"{text}\"");
    }

    /// <summary>A ground-plane point written as [x, z], each within <see cref="LevelLimits.Coordinate"/>; <see cref="LevelPlacementCheck"/> places it on the floor.</summary>
    public Vector2 Point(string name) => Point(name, LevelLimits.Coordinate);

    public Vector2 Point(string name, Vector2 fallback) => Has(name) ? Point(name) : Mark(name, fallback);

    /// <summary>Two numbers [x, z] each in <paramref name="range"/>: a size, or a point with its own bound.</summary>
    public Vector2 Point(string name, LevelRange range)
    {
        var numbers = ReadNumbers(name, Require(name), 2, range);
        return new Vector2(numbers[0], numbers[1]);
    }

    public Vector2 Point(string name, Vector2 fallback, LevelRange range) => Has(name) ? Point(name, range) : Mark(name, fallback);

    /// <summary>A point in space written as [x, y, z], each within <see cref="LevelLimits.Coordinate"/>.</summary>
    public Vector3 Vector(string name)
    {
        var numbers = ReadNumbers(name, Require(name), 3, LevelLimits.Coordinate);
        return new Vector3(numbers[0], numbers[1], numbers[2]);
    }

    public Vector3 Vector(string name, Vector3 fallback) => Has(name) ? Vector(name) : Mark(name, fallback);

    public JsonFields Object(string name) => new(_file, FieldPath(name), Require(name));

    /// <summary>An optional section read whole by <paramref name="read"/> (its unknown fields refused); absent or null gives null.</summary>
    public T? Section<T>(string name, Func<JsonFields, T> read) where T : class
    {
        if (!Has(name))
        {
            _read.Add(name);
            return null;
        }

        var fields = Object(name);
        var value = read(fields);
        fields.Done();
        return value;
    }

    /// <summary>An optional [x, z] point; absent or null gives null.</summary>
    public Vector2? OptionalPoint(string name) => Has(name) ? Point(name) : Mark<Vector2?>(name, null);

    /// <summary>
    /// A list of objects of at most <paramref name="max"/> items, so no file can make the level
    /// arbitrarily heavy; a required list needs at least one.
    /// </summary>
    public IReadOnlyList<JsonFields> Objects(string name, bool required = false, int max = LevelLimits.MaxListItems) =>
        [.. Items(name, required, max).Select((item, i) => new JsonFields(_file, $"{FieldPath(name)}[{i}]", item))];

    /// <summary>A list of [x, z] points, each coordinate within <see cref="LevelLimits.Coordinate"/>.</summary>
    public IReadOnlyList<Vector2> Points(string name, bool required = false, int max = LevelLimits.MaxListItems) =>
        [.. Items(name, required, max).Select((item, i) => ReadNumbers($"{name}[{i}]", item, 2, LevelLimits.Coordinate)).Select(n => new Vector2(n[0], n[1]))];

    /// <summary>A list of whole numbers, each within <paramref name="range"/>.</summary>
    public IReadOnlyList<int> Integers(string name, LevelRange range, bool required = false, int max = LevelLimits.MaxListItems) =>
        [.. Items(name, required, max).Select((item, i) => InRange($"{name}[{i}]", ReadInteger($"{name}[{i}]", item), range))];

    private List<JsonElement> Items(string name, bool required, int max)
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

        var count = value.GetArrayLength();
        if (count > max)
        {
            throw Fail(FieldPath(name), $"holds {count} items; at most {max} are allowed");
        }

        if (required && count == 0)
        {
            throw Fail(FieldPath(name), "needs at least one item");
        }

        return [.. value.EnumerateArray()];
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

    private double ReadNumber(string field, JsonElement value, LevelRange range)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            throw Fail(field, $"expected a number, found {Describe(value)}");
        }

        return range.Contains(number) ? number : throw OutOfRange(field, range, value.GetRawText());
    }

    private int ReadInteger(string name, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : throw Fail(FieldPath(name), $"expected a whole number, found {Describe(value)}");

    private float[] ReadNumbers(string name, JsonElement value, int count, LevelRange range)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw Fail(FieldPath(name), $"expected an array of {count} numbers, found {Describe(value)}");
        }

        var result = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            result[i] = (float)ReadNumber($"{FieldPath(name)}[{i}]", item, range);
            i++;
        }

        return result;
    }

    private int InRange(string name, int value, LevelRange range) =>
        range.Contains(value) ? value : throw OutOfRange(FieldPath(name), range, value.ToString(CultureInfo.InvariantCulture));

    private LevelFileException OutOfRange(string field, LevelRange range, string found) => Fail(field, $"must be {range}, found {found}");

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
