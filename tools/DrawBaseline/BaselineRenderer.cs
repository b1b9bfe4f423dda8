/*
 * Redraws one dumped game frame through raylib and rlgl. The constructor does the loading: it
 * compiles the dumped shaders, uploads each mesh a step needs together with an instance buffer,
 * and groups the instances of each step by kind. Draw then walks the dump's steps in order and
 * takes the prepared groups by position, so both must agree on which steps have groups. Mesh draws
 * reach the GPU at once while decals wait in raylib's batch, which is why flushes and step order
 * matter. A window must be open from construction until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering;
using Washline.Desktop.Rendering.Ui;

namespace Washline.DrawBaseline;

/// <summary>
/// Draws a dump with raylib alone: the dumped shaders and meshes, each mesh step as one instanced
/// draw per mesh (or one draw per part), shadows as instances of their disc, the ring triangles and
/// the 2D calls through raylib's batch.
/// </summary>
public sealed unsafe class BaselineRenderer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    // The name shadow instances carry in the dump.
    private const string ShadowKind = "Shadow";

    private readonly DrawDump dump;
    private readonly bool perPart;
    private readonly Shader shader;
    private readonly int mvpLocation;
    private readonly Shader shadowShader;
    private readonly int shadowMvpLocation;
    /// <summary>
    /// Keyed by instance kind and shared by all steps. Capacity counts instances, not bytes.
    /// </summary>
    private readonly Dictionary<string, (Mesh Mesh, uint Buffer, int Capacity)> meshes = [];
    /// <summary>
    /// One entry per meshes or shadows step, in dump order.
    /// </summary>
    private readonly List<((string Kind, BaselineInstance[] Instances)[] Groups, bool Opaque)> meshSteps = [];
    private readonly Font font;

    public BaselineRenderer(DrawDump dump, bool perPart)
    {
        this.dump = dump;
        this.perPart = perPart;
        shader = Raylib.LoadShaderFromMemory(dump.VertexShader, dump.FragmentShader);
        // On a compile or link failure raylib hands back its default shader instead of failing, so
        // an id check against zero alone would miss it and the frame would be drawn with the wrong
        // program.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new DumpFormatException("the dumped shader does not compile here; the raylib log above has the reason");
        }

        mvpLocation = Raylib.GetShaderLocation(shader, "mvp");
        shadowShader = Raylib.LoadShaderFromMemory(dump.ShadowVertexShader, dump.ShadowFragmentShader);
        if (shadowShader.Id == 0 || shadowShader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new DumpFormatException("the dumped shadow shader does not compile here; the raylib log above has the reason");
        }

        shadowMvpLocation = Raylib.GetShaderLocation(shadowShader, "mvp");
        foreach (var (name, value) in dump.Uniforms)
        {
            // Uniform values stay with the program, so setting them once here serves every later
            // Draw. Only the mesh shader gets them; the shadow shader is given just its matrix.
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
        }

        // This filter must match the cases in Draw that advance meshStep. An operation added to
        // one place only would shift every later step onto another step's groups.
        foreach (var step in dump.Steps.Where(s => s.Op is "meshes" or "shadows"))
        {
            // Meshes in the order the game drew them, each mesh's parts together.
            var groups = step.Instances.GroupBy(i => i.Kind).Select(g => (g.Key, g.Select(i => new BaselineInstance(i.World, i.Colour)).ToArray())).ToArray();
            foreach (var (kind, instances) in groups)
            {
                if (kind != ShadowKind && !dump.Meshes.ContainsKey(kind))
                {
                    throw new DumpFormatException($"steps: the kind '{kind}' has no mesh in the dump");
                }

                // Called for each step so that the buffer ends up as large as the kind's largest
                // group before anything is drawn.
                Prepare(kind, instances.Length);
            }

            // A single instance with alpha below 255 keeps blending on for the whole step.
            meshSteps.Add((groups, step.Instances.All(i => i.Colour.A == 255)));
        }

        font = LoadFont(dump);
        Raylib.SetShapesTexture(WhitePixel.Texture, new Rectangle(0, 0, 1, 1));
    }

    /// <summary>Draws the frame between the caller's BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(dump.Background);
        Raylib.BeginMode3D(dump.Camera);
        // Position in meshSteps, advanced only by the two cases that have prepared groups.
        var meshStep = 0;
        var in3D = true;
        foreach (var step in dump.Steps)
        {
            switch (step.Op)
            {
                case "depthTest" when step.DepthOn:
                    Rlgl.EnableDepthTest();
                    break;
                case "depthTest":
                    Rlgl.DisableDepthTest();
                    break;
                case "flush":
                    GpuFlush.Now();
                    break;
                case "meshes":
                    DrawMeshes(meshSteps[meshStep++], shader, mvpLocation);
                    break;
                case "shadows":
                    DrawMeshes(meshSteps[meshStep++], shadowShader, shadowMvpLocation);
                    break;
                case "decals":
                    DrawDecals(step.Vertices);
                    break;
                default:
                    // The reader rejects unknown operations, so what arrives here is a paint step
                    // and its Paint is set. The first one leaves 3D mode, because 2D calls need
                    // raylib's screen projection; later ones find it already ended.
                    if (in3D)
                    {
                        Raylib.EndMode3D();
                        in3D = false;
                    }

                    PaintReplay.Draw(step.Paint!, font);
                    break;
            }
        }

        if (in3D)
        {
            Raylib.EndMode3D();
        }
    }

    public void Dispose()
    {
        foreach (var (mesh, buffer, _) in meshes.Values)
        {
            // The instance buffer is not a part of raylib's Mesh, so UnloadMesh would leave it
            // allocated.
            Rlgl.UnloadVertexBuffer(buffer);
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadTexture(font.Texture);
        Raylib.MemFree(font.Recs);
        Raylib.MemFree(font.Glyphs);
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(shadowShader);
    }

    private void DrawMeshes(((string Kind, BaselineInstance[] Instances)[] Groups, bool Opaque) step, Shader program, int mvp)
    {
        // Opaque parts are drawn without blending, as the game does: the pixels are the same either way.
        if (step.Opaque)
        {
            Rlgl.DisableColorBlend();
        }

        Rlgl.EnableShader(program.Id);
        // Read from rlgl at each step, so it holds the camera that BeginMode3D set up. Each part's
        // own world matrix comes from the instance buffer instead.
        Rlgl.SetUniformMatrix(mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        foreach (var (kind, instances) in step.Groups)
        {
            var (mesh, buffer, _) = meshes[kind];
            Rlgl.EnableVertexArray(mesh.VaoId);
            if (perPart)
            {
                for (var i = 0; i < instances.Length; i++)
                {
                    Send(mesh, buffer, instances.AsSpan(i, 1));
                }
            }
            else
            {
                Send(mesh, buffer, instances);
            }
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        // Blending goes back on after every step, opaque or not, since the decals and 2D calls
        // that follow rely on it.
        Rlgl.EnableColorBlend();
    }

    private static void Send(Mesh mesh, uint buffer, ReadOnlySpan<BaselineInstance> instances)
    {
        fixed (BaselineInstance* data = instances)
        {
            // Each call overwrites the buffer from its start. With one draw per part, only the
            // first slot is ever used; otherwise Prepare has made room for the whole group.
            Rlgl.UpdateVertexBuffer(buffer, data, instances.Length * BaselineInstance.Stride, 0);
        }

        // The null offset means the start of the index buffer bound in the mesh's vertex array, so
        // the caller must have enabled that array.
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances.Length);
    }

    private static void DrawDecals((Vector3 Position, Color Colour)[] vertices)
    {
        // Depth writing applies when the batch is drawn, not when vertices are queued. Whatever
        // was queued earlier must therefore go out before the mask changes, and the decals must go
        // out before it is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // The chunk size is a multiple of 3, so no triangle is split between chunks: 6150 vertices
        // go as 3072, 3072 and 6.
        for (var start = 0; start < vertices.Length; start += 3072)
        {
            var count = Math.Min(3072, vertices.Length - start);
            // Draws the batch early if this chunk would not fit, which must happen before Begin
            // rather than in the middle of a triangle.
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.TexCoord2f(0f, 0f);
            for (var i = start; i < start + count; i++)
            {
                var (p, c) = vertices[i];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }

            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // One instance buffer per mesh, big enough for its largest step, wired into the mesh's vertex array.
    private void Prepare(string kind, int count)
    {
        if (!meshes.TryGetValue(kind, out var entry))
        {
            entry = (Upload(kind == ShadowKind ? dump.ShadowDisc : dump.Meshes[kind]), 0u, 0);
        }

        // Groups of 10, 4 and 25 instances allocate at 10, reuse that buffer for 4 and replace it
        // at 25. A new buffer needs its attributes set again, because the vertex array remembers
        // the buffer each one was bound to.
        if (count > entry.Capacity)
        {
            if (entry.Buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(entry.Buffer);
            }

            Rlgl.EnableVertexArray(entry.Mesh.VaoId);
            // Loading leaves the buffer bound, and the Attribute calls below depend on that.
            entry.Buffer = Rlgl.LoadVertexBuffer(null, count * BaselineInstance.Stride, true);
            entry.Capacity = count;
            // The offsets follow the layout of BaselineInstance: the matrix at byte 0, three
            // normal vectors at 64 and the colour at 100. A change to that struct has to be
            // repeated here. The colour's bytes are normalised, so the shader sees 255 as 1.
            Attribute(dump.MatrixLocation, 4, 4, GlFloat, false, 0);
            Attribute(dump.NormalLocation, 3, 3, GlFloat, false, sizeof(Matrix4x4));
            Attribute(dump.ColourLocation, 1, 4, GlUnsignedByte, true, sizeof(Matrix4x4) + 3 * sizeof(Vector3));
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexArray();
        }

        // The entry is a copied tuple, so a new buffer or capacity is lost unless it is stored
        // back.
        meshes[kind] = entry;
    }

    /// <summary>
    /// A vertex attribute holds at most four components, so a matrix takes several consecutive
    /// locations. The instance matrix has 4 slots of 16 bytes, at offsets 0, 16, 32 and 48. Divisor
    /// 1 moves the attribute on once per instance instead of once per vertex.
    /// </summary>
    private static void Attribute(int location, int slots, int size, int type, bool normalised, int offset)
    {
        var slotBytes = type == GlFloat ? size * sizeof(float) : size;
        for (var i = 0; i < slots; i++)
        {
            var slot = (uint)(location + i);
            Rlgl.EnableVertexAttribute(slot);
            Rlgl.SetVertexAttribute(slot, size, type, normalised, BaselineInstance.Stride, offset + i * slotBytes);
            Rlgl.SetVertexAttributeDivisor(slot, 1);
        }
    }

    private static Mesh Upload(DumpMesh data)
    {
        // The allocations below are sized from these two counts, so the copies fit only because
        // the reader has checked that the array lengths agree.
        var mesh = new Mesh(data.Positions.Length / 3, data.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(new Span<float>(mesh.Vertices, data.Positions.Length));
        data.Normals.AsSpan().CopyTo(new Span<float>(mesh.Normals, data.Normals.Length));
        data.TexCoords.AsSpan().CopyTo(new Span<float>(mesh.TexCoords, data.TexCoords.Length));
        data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // The game's glyph boxes over its own atlas image, which already holds the white patch.
    private static Font LoadFont(DrawDump dump)
    {
        var glyphs = dump.Font.Glyphs;
        var texture = Raylib.LoadTexture(dump.AtlasPath);
        if (texture.Id == 0)
        {
            throw new DumpFormatException($"{dump.AtlasPath}: the font atlas could not be read");
        }

        // Trilinear filtering blends between mipmap levels, so they have to exist first.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Recs and Glyphs come from raylib's allocator and are released by MemFree in Dispose.
        var font = new Font
        {
            BaseSize = dump.Font.BaseSize,
            GlyphCount = glyphs.Length,
            GlyphPadding = dump.Font.GlyphPadding,
            Texture = texture,
            Recs = (Rectangle*)Raylib.MemAlloc((uint)(glyphs.Length * sizeof(Rectangle))),
            Glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(glyphs.Length * sizeof(GlyphInfo))),
        };
        for (var i = 0; i < glyphs.Length; i++)
        {
            font.Recs[i] = glyphs[i].Rec;
            // The glyph's own image stays empty, as its pixels are in the atlas.
            font.Glyphs[i] = new GlyphInfo { Value = glyphs[i].Codepoint, OffsetX = glyphs[i].OffsetX, OffsetY = glyphs[i].OffsetY, AdvanceX = glyphs[i].AdvanceX };
        }

        return font;
    }
}
