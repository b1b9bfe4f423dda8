/*
 * Turns the steps a DrawRecorder collected into one JSON document, plus a PNG of the font texture.
 * Write is the entry point: it saves the atlas, then writes the shared data (window, camera,
 * shaders, meshes, font) and last the steps that refer to it. Geometry is stored once under a
 * variant's name, and instances carry only that name, a matrix and a colour. The helpers share a
 * single forward-only writer, so each must close what it opens and their call order is the
 * property order.
 */
using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using Washline.Desktop.Rendering;
using Washline.Desktop.Rendering.Ui;

namespace Washline.Desktop.Diagnostics;

/// <summary>
/// Writes one recorded frame as JSON, with everything a bare raylib program needs to draw the same
/// frame: window, camera, shader sources and light, the primitives' geometry, the font's glyphs and,
/// beside the file, its atlas as "FILE.atlas.png". Matrices are in System.Numerics order, colours 0..255.
/// Each tessellation of a primitive is a mesh of its own, and each instance names the one it was drawn with.
/// </summary>
public static unsafe class DrawListFile
{
    /// <summary>
    /// Goes out as the first property of the root, so a reader can check it before relying on the
    /// layout; renamed properties or reordered array values change that layout.
    /// </summary>
    public const int Version = 2;

    /// <summary>
    /// Appends to the whole file name, so frame.json gives frame.json.atlas.png. The ending
    /// matters: raylib picks the image format from the extension.
    /// </summary>
    public static string AtlasPath(string path) => path + ".atlas.png";

    /// <summary>
    /// Needs the window still open, because the screen size and the atlas pixels are read from
    /// raylib during the call. An existing file at the path is overwritten.
    /// </summary>
    public static void Write(string path, DrawRecorder recorder, RenderContext context, Camera3D camera, Color background)
    {
        // Made absolute first, so a bare name such as frame.json yields the working directory as
        // its folder instead of an empty string.
        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Comes before File.Create, so a failed atlas export throws while an earlier JSON file is
        // still untouched.
        WriteAtlas(AtlasPath(fullPath), context.Font);
        using var stream = File.Create(fullPath);
        // Declared after the stream and therefore disposed before it, which flushes the buffered
        // JSON while the file is still open.
        using var json = new Utf8JsonWriter(stream);
        json.WriteStartObject();
        json.WriteNumber("version", Version);
        WriteWindow(json, context.Window.Options, background);
        WriteCamera(json, camera);
        WriteShader(json, context.Shader);
        WriteMeshes(json);
        json.WriteStartObject("shadowShader");
        json.WriteString("vertex", ShadowShader.VertexSource);
        json.WriteString("fragment", ShadowShader.FragmentSource);
        json.WriteEndObject();
        json.WriteStartObject("shadowDisc");
        // Stored once here; the instances of a shadows step carry only a matrix and a colour for
        // this disc.
        WriteMesh(json, FloorDecals.ShadowDisc());
        json.WriteEndObject();
        WriteFont(json, context.Font);
        json.WriteStartArray("steps");
        // Array order is draw order, so the steps must be replayed from first to last.
        foreach (DrawStep step in recorder.Steps)
        {
            WriteStep(json, step);
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteAtlas(string path, UiFont font)
    {
        // Copies the texture from the GPU into native memory that the garbage collector does not
        // track, hence the unload in the finally block even when the export throws.
        Image atlas = Raylib.LoadImageFromTexture(font.Font.Texture);
        try
        {
            // raylib reports a failed export only through its return value; the exception keeps a
            // dump without its atlas from passing as complete.
            if (!Raylib.ExportImage(atlas, path))
            {
                throw new IOException($"Could not write the font atlas to {path}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
    }

    /// <summary>
    /// The size is the live one from raylib, while the two switches come from the options. The
    /// background is written after the window object closes, so it is a sibling of it.
    /// </summary>
    private static void WriteWindow(Utf8JsonWriter json, WindowOptions options, Color background)
    {
        json.WriteStartObject("window");
        json.WriteNumber("width", Raylib.GetScreenWidth());
        json.WriteNumber("height", Raylib.GetScreenHeight());
        json.WriteBoolean("msaa", options.Multisampling);
        json.WriteBoolean("vsync", options.VSync);
        json.WriteEndObject();
        WriteColour(json, "background", background);
    }

    private static void WriteCamera(Utf8JsonWriter json, Camera3D camera)
    {
        json.WriteStartObject("camera");
        WriteFloats(json, "position", camera.Position.X, camera.Position.Y, camera.Position.Z);
        WriteFloats(json, "target", camera.Target.X, camera.Target.Y, camera.Target.Z);
        WriteFloats(json, "up", camera.Up.X, camera.Up.Y, camera.Up.Z);
        json.WriteNumber("fovy", camera.FovY);
        // Every projection other than perspective becomes false; raylib then reads fovy as a view
        // height in world units, not as an angle in degrees.
        json.WriteBoolean("perspective", camera.Projection == CameraProjection.Perspective);
        json.WriteEndObject();
    }

    /// <summary>
    /// Sources and attribute locations belong to the LitShader type, but the light values are read
    /// from the instance in use, so they are those set at the time of the dump.
    /// </summary>
    private static void WriteShader(Utf8JsonWriter json, LitShader shader)
    {
        json.WriteStartObject("shader");
        json.WriteString("vertex", LitShader.VertexSource);
        json.WriteString("fragment", LitShader.FragmentSource);
        json.WriteNumber("instanceMatrixLocation", LitShader.InstanceMatrixLocation);
        json.WriteNumber("instanceNormalLocation", LitShader.InstanceNormalLocation);
        json.WriteNumber("instanceColourLocation", LitShader.InstanceColourLocation);
        json.WriteStartObject("vec3");
        WriteVector(json, "lightDirection", shader.LightDirection);
        WriteVector(json, "lightColor", shader.LightColor);
        WriteVector(json, "skyAmbient", shader.SkyAmbient);
        WriteVector(json, "groundAmbient", shader.GroundAmbient);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes each entry of MeshVariant.All whether or not the frame drew it, so the names must be
    /// unique: they are the keys instances look up.
    /// </summary>
    private static void WriteMeshes(Utf8JsonWriter json)
    {
        json.WriteStartObject("meshes");
        foreach (MeshVariant variant in MeshVariant.All)
        {
            json.WriteStartObject(variant.Name);
            WriteMesh(json, variant.Geometry());
            json.WriteEndObject();
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Adds four flat arrays to an object the caller has already opened. Vertex 2, for example, has
    /// its position and normal at elements 6 to 8 and its texture coordinates at 4 and 5; indices
    /// count vertices, not array elements.
    /// </summary>
    private static void WriteMesh(Utf8JsonWriter json, MeshData mesh)
    {
        json.WriteStartArray("positions");
        foreach (Vector3 p in mesh.Positions)
        {
            json.WriteNumberValue(p.X);
            json.WriteNumberValue(p.Y);
            json.WriteNumberValue(p.Z);
        }

        json.WriteEndArray();
        json.WriteStartArray("normals");
        foreach (Vector3 n in mesh.Normals)
        {
            json.WriteNumberValue(n.X);
            json.WriteNumberValue(n.Y);
            json.WriteNumberValue(n.Z);
        }

        json.WriteEndArray();
        json.WriteStartArray("texCoords");
        foreach (Vector2 uv in mesh.TexCoords)
        {
            json.WriteNumberValue(uv.X);
            json.WriteNumberValue(uv.Y);
        }

        json.WriteEndArray();
        json.WriteStartArray("indices");
        foreach (ushort index in mesh.Indices)
        {
            json.WriteNumberValue(index);
        }

        json.WriteEndArray();
    }

    private static void WriteFont(Utf8JsonWriter json, UiFont uiFont)
    {
        Font font = uiFont.Font;
        json.WriteStartObject("font");
        json.WriteNumber("baseSize", font.BaseSize);
        json.WriteNumber("glyphPadding", font.GlyphPadding);
        json.WriteStartArray("glyphs");
        // Glyphs and Recs are native pointers without bounds checks, so GlyphCount is the only
        // limit that keeps the reads inside both. Each glyph becomes a row of eight numbers: code
        // point, two offsets, advance, then its rectangle in the atlas.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo glyph = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            json.WriteStartArray();
            json.WriteNumberValue(glyph.Value);
            json.WriteNumberValue(glyph.OffsetX);
            json.WriteNumberValue(glyph.OffsetY);
            json.WriteNumberValue(glyph.AdvanceX);
            json.WriteNumberValue(rec.X);
            json.WriteNumberValue(rec.Y);
            json.WriteNumberValue(rec.Width);
            json.WriteNumberValue(rec.Height);
            json.WriteEndArray();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// The op text tells a reader which other properties the step has, so each case writes only the
    /// data that its kind fills.
    /// </summary>
    private static void WriteStep(Utf8JsonWriter json, DrawStep step)
    {
        json.WriteStartObject();
        switch (step.Kind)
        {
            case DrawStepKind.DepthTest:
                json.WriteString("op", "depthTest");
                json.WriteBoolean("on", step.DepthTest);
                break;
            case DrawStepKind.Meshes:
                json.WriteString("op", "meshes");
                json.WriteStartArray("instances");
                foreach (var (kind, detail, cell, instance) in step.Instances)
                {
                    // The name is rebuilt from the three values the recorder copied from the
                    // variant, and must equal the key WriteMeshes used for it.
                    WriteInstance(json, new MeshVariant(kind, detail, cell).Name, instance);
                }

                json.WriteEndArray();
                break;
            case DrawStepKind.Flush:
                json.WriteString("op", "flush");
                break;
            case DrawStepKind.Shadows:
                json.WriteString("op", "shadows");
                json.WriteStartArray("instances");
                foreach (MeshInstance instance in step.Shadows)
                {
                    WriteInstance(json, "Shadow", instance);
                }

                json.WriteEndArray();
                break;
            case DrawStepKind.Decals:
                json.WriteString("op", "decals");
                json.WriteStartArray("vertices");
                // One row of seven numbers per corner, position then colour; three consecutive
                // rows form a triangle, so six rows are two triangles.
                foreach (DecalVertex vertex in step.Vertices)
                {
                    json.WriteStartArray();
                    json.WriteNumberValue(vertex.Position.X);
                    json.WriteNumberValue(vertex.Position.Y);
                    json.WriteNumberValue(vertex.Position.Z);
                    json.WriteNumberValue(vertex.Colour.R);
                    json.WriteNumberValue(vertex.Colour.G);
                    json.WriteNumberValue(vertex.Colour.B);
                    json.WriteNumberValue(vertex.Colour.A);
                    json.WriteEndArray();
                }

                json.WriteEndArray();
                break;
            // Paint steps land here, as would any kind without a case of its own, and Paint must
            // be set for them. A new kind therefore needs its own case above.
            default:
                WritePaint(json, step.Paint!);
                break;
        }

        json.WriteEndObject();
    }

    private static void WriteInstance(Utf8JsonWriter json, string kind, MeshInstance instance)
    {
        json.WriteStartObject();
        json.WriteString("kind", kind);
        Matrix4x4 m = instance.World;
        // Row by row, so with System.Numerics' row vectors the translation (M41, M42, M43) sits at
        // elements 12 to 14.
        WriteFloats(json, "matrix", m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44);
        WriteColour(json, "colour", instance.Colour);
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes the same properties for every operation, into the object WriteStep opened, so a
    /// reader has to choose by call which of them matter.
    /// </summary>
    private static void WritePaint(Utf8JsonWriter json, PaintCall call)
    {
        json.WriteString("op", "paint");
        json.WriteString("call", call.Op.ToString());
        WriteColour(json, "colour", call.Colour);
        WriteRect(json, "rect", call.Rect);
        WriteRect(json, "source", call.Source);
        WriteFloats(json, "centre", call.Centre.X, call.Centre.Y);
        json.WriteNumber("innerRadius", call.InnerRadius);
        json.WriteNumber("radius", call.Radius);
        json.WriteNumber("roundness", call.Roundness);
        json.WriteNumber("segments", call.Segments);
        json.WriteNumber("thickness", call.Thickness);
        json.WriteNumber("texture", call.TextureId);
        json.WriteString("text", call.Text);
        json.WriteNumber("fontSize", call.FontSize);
        json.WriteNumber("lineSpacing", call.LineSpacing);
        json.WriteStartArray("corners");
        // Null corners give an empty array, so the property is present either way.
        foreach (float value in call.Corners ?? [])
        {
            json.WriteNumberValue(value);
        }

        json.WriteEndArray();
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 value) => WriteFloats(json, name, value.X, value.Y, value.Z);

    private static void WriteRect(Utf8JsonWriter json, string name, Rectangle rect) => WriteFloats(json, name, rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>
    /// Alpha comes last, so opaque red is 255, 0, 0, 255.
    /// </summary>
    private static void WriteColour(Utf8JsonWriter json, string name, Color colour)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(colour.R);
        json.WriteNumberValue(colour.G);
        json.WriteNumberValue(colour.B);
        json.WriteNumberValue(colour.A);
        json.WriteEndArray();
    }

    /// <summary>
    /// The span parameter lets callers list loose values without allocating an array. Values must
    /// be finite: Utf8JsonWriter throws on NaN and infinity, which ends the dump partway.
    /// </summary>
    private static void WriteFloats(Utf8JsonWriter json, string name, params ReadOnlySpan<float> values)
    {
        json.WriteStartArray(name);
        foreach (float value in values)
        {
            json.WriteNumberValue(value);
        }

        json.WriteEndArray();
    }
}
