using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Diagnostics;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Flat translucent marks on the floor: countdown rings and soft blob shadows, never writing depth,
/// so they sit under whatever stands on them and blend with each other. Rings go out as untextured
/// triangles through raylib's batch; shadows as instances of one square faded round by its shader. Both keep the order they
/// were drawn in: a run of one kind is sent when the other kind comes, or when the pass ends.
/// </summary>
public sealed class FloorDecals : IDisposable
{
    public const int RingSegmentsPerCircle = 64;

    /// <summary>Share of a shadow's radius that is solid before it fades out.</summary>
    public const float ShadowCore = 0.55f;

    // Lifted off the floor just enough to win the depth test against it at play distance.
    private const float RingLift = 0.02f;
    private const float ShadowLift = 0.012f;

    // Whole triangles, well inside raylib's default batch.
    private const int SubmitChunk = 3 * 1024;

    private readonly Vector3[] arc = new Vector3[RingArc.MaxVertexCount(RingSegmentsPerCircle)];
    private readonly ShadowShader shadowShader;
    private readonly InstancedMesh disc;
    private DecalVertex[] vertices = new DecalVertex[1024];
    private MeshInstance[] shadows = new MeshInstance[64];
    private int count;
    private int shadowCount;
    private DrawRecorder? recorder;
    private bool open;
    private bool disposed;

    /// <summary>Loads the shadow's shader and disc; needs an open window.</summary>
    public FloorDecals()
    {
        shadowShader = new ShadowShader();
        try
        {
            disc = new InstancedMesh(ShadowDisc());
        }
        catch
        {
            shadowShader.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The unit shadow, lying flat: a square from -1 to 1 whose texture coordinates are its own x and z, so the shader
    /// works out each pixel's distance from the centre and fades the darkness from the core to the rim at 1, round to
    /// the pixel. Two triangles where a disc would need dozens: shadows lie under everyone, and a software renderer
    /// pays for every triangle on its main thread.
    /// </summary>
    public static MeshData ShadowDisc()
    {
        Vector2[] corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
        return new MeshData(
            [.. corners.Select(c => new Vector3(c.X, 0f, c.Y))],
            [.. corners.Select(_ => Vector3.UnitY)],
            corners,

            // Wound to face up.
            [0, 2, 1, 0, 3, 2]);
    }

    /// <summary>Starts the decals; call inside the 3D pass. What <paramref name="recorder"/> gets is what was sent.</summary>
    public void Begin(DrawRecorder? recorder = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (open)
        {
            throw new InvalidOperationException("Floor decals are already open.");
        }

        open = true;
        this.recorder = recorder;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
    }

    /// <summary>Draws the part of a ring given by <paramref name="fraction"/> (0..1), starting at its far side.</summary>
    public void DrawRing(Vector3 centre, float innerRadius, float outerRadius, float fraction, Color color)
    {
        RequireOpen();
        SendShadows();
        int corners = RingArc.Write(arc, centre + new Vector3(0, RingLift, 0), innerRadius, outerRadius, fraction, RingSegmentsPerCircle);
        for (int i = 0; i < corners; i++)
        {
            if (count == vertices.Length)
            {
                Array.Resize(ref vertices, vertices.Length * 2);
            }

            vertices[count++] = new DecalVertex(arc[i], color);
        }
    }

    /// <summary>A dark disc under an object, solid in the middle and fading out to its rim.</summary>
    public void DrawBlobShadow(Vector3 position, float radius, float opacity = 0.35f)
    {
        RequireOpen();
        if (!(radius > 0f))
        {
            return;
        }

        SendRings();
        if (shadowCount == shadows.Length)
        {
            Array.Resize(ref shadows, shadows.Length * 2);
        }

        var place = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(position.X, position.Y + ShadowLift, position.Z);
        shadows[shadowCount++] = new MeshInstance(place, new Color((byte)0, (byte)0, (byte)0, (byte)(Math.Clamp(opacity, 0f, 1f) * 255f)));
    }

    /// <summary>Sends what is still waiting and turns depth writes back on.</summary>
    public void End()
    {
        RequireOpen();
        SendRings();
        SendShadows();
        open = false;
        recorder = null;
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        disc.Dispose();
        shadowShader.Dispose();
    }

    /// <summary>Sends triangles through raylib's batch, in pieces it has room for.</summary>
    private static void Submit(ReadOnlySpan<DecalVertex> triangles)
    {
        for (int start = 0; start < triangles.Length; start += SubmitChunk)
        {
            ReadOnlySpan<DecalVertex> chunk = triangles.Slice(start, Math.Min(SubmitChunk, triangles.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.TexCoord2f(0f, 0f);
            Color current = chunk[0].Colour;
            Rlgl.Color4ub(current.R, current.G, current.B, current.A);
            foreach (DecalVertex vertex in chunk)
            {
                // raylib keeps the colour until it changes; most corners share their neighbour's.
                if (!Same(vertex.Colour, current))
                {
                    current = vertex.Colour;
                    Rlgl.Color4ub(current.R, current.G, current.B, current.A);
                }

                Rlgl.Vertex3f(vertex.Position.X, vertex.Position.Y, vertex.Position.Z);
            }

            Rlgl.End();
        }
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private void SendRings()
    {
        if (count == 0)
        {
            return;
        }

        ReadOnlySpan<DecalVertex> drawn = vertices.AsSpan(0, count);
        recorder?.Decals(drawn);
        Submit(drawn);
        Rlgl.DrawRenderBatchActive();
        count = 0;
    }

    private void SendShadows()
    {
        if (shadowCount == 0)
        {
            return;
        }

        ReadOnlySpan<MeshInstance> drawn = shadows.AsSpan(0, shadowCount);
        recorder?.Shadows(drawn);
        Rlgl.EnableShader(shadowShader.Shader.Id);
        Rlgl.SetUniformMatrix(shadowShader.MvpLocation, MeshLibrary.ViewProjection());
        disc.Draw(drawn);
        Rlgl.DisableShader();
        shadowCount = 0;
    }

    private void RequireOpen()
    {
        if (!open)
        {
            throw new InvalidOperationException("Call Begin before drawing floor decals.");
        }
    }
}
