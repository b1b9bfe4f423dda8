/*
 * Turns a dump's JSON into a DrawDump and checks it on the way, so that the renderer can rely on
 * array lengths and known step names. The public Read finds the files, parses the JSON and
 * translates parsing and conversion errors into DumpFormatException; the private Read checks the
 * version and builds the record. Below it, one method per dump type reads its part through the
 * small helpers at the end, which all look up their values with Field.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Raylib_cs;
using Washline.Desktop.Rendering;

namespace Washline.DrawBaseline;

/// <summary>Reads a dump written by the game; anything missing or malformed is an error naming the field.</summary>
public static class DumpReader
{
    /// <summary>
    /// Must equal the dump's version number exactly; older and newer dumps are both refused.
    /// </summary>
    public const int Version = 2;

    public static DrawDump Read(string path)
    {
        string fullPath = Path.GetFullPath(path);
        if (!File.Exists(fullPath))
        {
            throw new DumpFormatException($"{fullPath}: no such file");
        }

        // The suffix is added to the whole file name, extension included: frame.json goes with
        // frame.json.atlas.png. Only its presence is checked here; the image is loaded by the
        // renderer.
        string atlas = fullPath + ".atlas.png";
        if (!File.Exists(atlas))
        {
            throw new DumpFormatException($"{atlas}: the font atlas written beside the dump is missing");
        }

        JsonDocument document;
        try
        {
            using var stream = File.OpenRead(fullPath);
            // Parse reads the stream to its end, so the document remains usable after the stream
            // is closed.
            document = JsonDocument.Parse(stream);
        }
        catch (JsonException exception)
        {
            throw new DumpFormatException($"{fullPath}: not JSON ({exception.Message})");
        }

        // JSON elements are unusable once their document is disposed, so everything the DrawDump
        // keeps has to be copied out within this block.
        using (document)
        {
            try
            {
                // The JSON getters throw InvalidOperationException for a value of the wrong kind
                // and FormatException for a number that does not fit, and both are rethrown below
                // with the path. A DumpFormatException from the methods below passes through
                // unchanged.
                return Read(document.RootElement, atlas);
            }
            catch (Exception exception) when (exception is InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException)
            {
                throw new DumpFormatException($"{fullPath}: {exception.Message}");
            }
        }
    }

    private static DrawDump Read(JsonElement root, string atlas)
    {
        // Checked before any other field, so a dump of another version is reported as such and not
        // as a missing field.
        var version = Field(root, "version").GetInt32();
        if (version != Version)
        {
            throw new DumpFormatException($"version {version} is not the version {Version} this program reads");
        }

        var window = Field(root, "window");
        var camera = Field(root, "camera");
        var shader = Field(root, "shader");
        var shadowShader = Field(root, "shadowShader");
        // The dictionaries and the step list are filled at once, not lazily, which the disposal of
        // the document requires.
        return new DrawDump
        {
            Width = Field(window, "width").GetInt32(),
            Height = Field(window, "height").GetInt32(),
            Msaa = Field(window, "msaa").GetBoolean(),
            VSync = Field(window, "vsync").GetBoolean(),
            Background = Colour(root, "background"),
            Camera = new Camera3D(Vector(camera, "position"), Vector(camera, "target"), Vector(camera, "up"), Field(camera, "fovy").GetSingle(), Field(camera, "perspective").GetBoolean() ? CameraProjection.Perspective : CameraProjection.Orthographic),
            VertexShader = Text(shader, "vertex"),
            FragmentShader = Text(shader, "fragment"),
            ShadowVertexShader = Text(shadowShader, "vertex"),
            ShadowFragmentShader = Text(shadowShader, "fragment"),
            ShadowDisc = Mesh(Field(root, "shadowDisc"), "shadowDisc"),
            MatrixLocation = Field(shader, "instanceMatrixLocation").GetInt32(),
            NormalLocation = Field(shader, "instanceNormalLocation").GetInt32(),
            ColourLocation = Field(shader, "instanceColourLocation").GetInt32(),
            Uniforms = Field(shader, "vec3").EnumerateObject().ToDictionary(p => p.Name, p => Vector(shader.GetProperty("vec3"), p.Name)),
            Meshes = Field(root, "meshes").EnumerateObject().ToDictionary(p => p.Name, p => Mesh(p.Value, p.Name)),
            Font = Font(Field(root, "font")),
            Steps = [.. Field(root, "steps").EnumerateArray().Select(Step)],
            AtlasPath = atlas,
        };
    }

    private static DumpMesh Mesh(JsonElement mesh, string name)
    {
        var positions = Floats(mesh, "positions");
        var normals = Floats(mesh, "normals");
        var texCoords = Floats(mesh, "texCoords");
        // Indices are 16-bit, so a value outside 0 to 65535 fails here with a FormatException.
        var indices = Field(mesh, "indices").EnumerateArray().Select(i => i.GetUInt16()).ToArray();
        // A mesh of 4 vertices has 12 position numbers, 12 normal numbers and 8 texture numbers (8
        // * 3 = 12 * 2). Its largest index is 3, since 3 * 3 is below 12 and 4 * 3 is not. The
        // renderer sizes its allocations from positions and indices alone, so a mismatch let
        // through here would make it copy past them or draw vertices that do not exist.
        if (positions.Length % 3 != 0 || normals.Length != positions.Length || texCoords.Length * 3 != positions.Length * 2 || indices.Length % 3 != 0 || indices.Any(i => i * 3 >= positions.Length))
        {
            throw new DumpFormatException($"meshes.{name}: positions, normals and indices do not fit together");
        }

        return new DumpMesh(positions, normals, texCoords, indices);
    }

    private static DumpFont Font(JsonElement font)
    {
        var glyphs = Field(font, "glyphs").EnumerateArray().Select(g =>
        {
            // All eight numbers are read as floats and the first four are cut to whole numbers.
            // Codepoints survive this exactly, as the highest in Unicode, 1114111, is well below
            // 16777216, up to which a float holds every integer.
            var v = g.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            return v.Length == 8
                ? new DumpGlyph((int)v[0], (int)v[1], (int)v[2], (int)v[3], new Rectangle(v[4], v[5], v[6], v[7]))
                : throw new DumpFormatException("font.glyphs: each glyph has 8 numbers");
        }).ToArray();
        return new DumpFont(Field(font, "baseSize").GetInt32(), Field(font, "glyphPadding").GetInt32(), glyphs);
    }

    /// <summary>
    /// Fills only the property its operation uses. The renderer treats any operation it does not
    /// name as paint, so unknown ones have to be stopped here. The index in the message counts from
    /// 0.
    /// </summary>
    private static DumpStep Step(JsonElement step, int index)
    {
        var op = Text(step, "op");
        return op switch
        {
            "depthTest" => new DumpStep(op) { DepthOn = Field(step, "on").GetBoolean() },
            "flush" => new DumpStep(op),
            "meshes" or "shadows" => new DumpStep(op) { Instances = [.. Field(step, "instances").EnumerateArray().Select(Instance)] },
            "decals" => new DumpStep(op) { Vertices = [.. Field(step, "vertices").EnumerateArray().Select(DecalVertex)] },
            "paint" => new DumpStep(op) { Paint = Paint(step) },
            _ => throw new DumpFormatException($"steps[{index}].op: unknown step '{op}'"),
        };
    }

    private static DumpInstance Instance(JsonElement instance)
    {
        var m = Floats(instance, "matrix");
        if (m.Length != 16)
        {
            throw new DumpFormatException("steps[].instances[].matrix: a matrix has 16 numbers");
        }

        // The numbers fill the matrix row by row, so in System.Numerics order the translation is
        // in m[12], m[13] and m[14].
        var world = new Matrix4x4(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
        return new DumpInstance(Text(instance, "kind"), world, Colour(instance, "colour"));
    }

    private static (Vector3, Color) DecalVertex(JsonElement vertex)
    {
        var v = vertex.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        // Position and colour share one float array, so colour numbers are cast and lose any
        // fraction: 127.9 becomes 127.
        return v.Length == 7
            ? (new Vector3(v[0], v[1], v[2]), new Color((byte)v[3], (byte)v[4], (byte)v[5], (byte)v[6]))
            : throw new DumpFormatException("steps[].vertices: each vertex has 7 numbers (x, y, z, r, g, b, a)");
    }

    /// <summary>
    /// Every field is required whichever call the step makes, including those the call has no use
    /// for. Only the text may be null, and it then becomes an empty string.
    /// </summary>
    private static DumpPaint Paint(JsonElement step)
    {
        var centre = Floats(step, "centre");
        var text = Field(step, "text").ValueKind == JsonValueKind.Null ? "" : Text(step, "text");
        // The added zero ends the text for raylib, which takes C strings: "A" is stored as the
        // bytes 65 and 0.
        return new DumpPaint(Text(step, "call"), Colour(step, "colour"))
        {
            Rect = Rect(step, "rect"),
            Source = Rect(step, "source"),
            Texture = Field(step, "texture").GetUInt32(),
            Centre = centre.Length == 2 ? new Vector2(centre[0], centre[1]) : throw new DumpFormatException("steps[].centre: a point has 2 numbers"),
            InnerRadius = Field(step, "innerRadius").GetSingle(),
            Radius = Field(step, "radius").GetSingle(),
            Roundness = Field(step, "roundness").GetSingle(),
            Segments = Field(step, "segments").GetInt32(),
            Thickness = Field(step, "thickness").GetSingle(),
            Text = text,
            Utf8 = Encoding.UTF8.GetBytes(text + "\0"),
            FontSize = Field(step, "fontSize").GetSingle(),
            LineSpacing = Field(step, "lineSpacing").GetInt32(),
            Corners = Floats(step, "corners"),
        };
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object; this way a
    /// parent of the wrong kind gives the same message as an absent field.
    /// </summary>
    private static JsonElement Field(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value)
            ? value
            : throw new DumpFormatException($"the field '{name}' is missing");

    /// <summary>
    /// GetString returns null only for a JSON null. A number or an object makes it throw, which
    /// Read translates.
    /// </summary>
    private static string Text(JsonElement element, string name) =>
        Field(element, name).GetString() ?? throw new DumpFormatException($"the field '{name}' is not a text");

    /// <summary>
    /// Accepts any length, including none, so callers that need a fixed count check it themselves.
    /// </summary>
    private static float[] Floats(JsonElement element, string name) =>
        [.. Field(element, name).EnumerateArray().Select(v => v.GetSingle())];

    private static Vector3 Vector(JsonElement element, string name)
    {
        var v = Floats(element, name);
        return v.Length == 3 ? new Vector3(v[0], v[1], v[2]) : throw new DumpFormatException($"the field '{name}' is not 3 numbers");
    }

    private static Rectangle Rect(JsonElement element, string name)
    {
        var v = Floats(element, name);
        return v.Length == 4 ? new Rectangle(v[0], v[1], v[2], v[3]) : throw new DumpFormatException($"the field '{name}' is not 4 numbers");
    }

    private static Color Colour(JsonElement element, string name)
    {
        // GetByte refuses numbers such as 256 or 1.5 with a FormatException, so the length is all
        // that is left to check.
        var v = Field(element, name).EnumerateArray().Select(c => c.GetByte()).ToArray();
        return v.Length == 4 ? new Color(v[0], v[1], v[2], v[3]) : throw new DumpFormatException($"the field '{name}' is not 4 numbers 0-255");
    }
}
