using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Flat translucent marks on the floor: countdown rings and soft blob shadows. They are sent
/// as untextured immediate-mode triangles into one batch, depth-tested against the scene but
/// never writing depth, so they sit under whatever stands on them and blend with each other.
/// </summary>
public sealed class FloorDecals
{
    public const int RingSegmentsPerCircle = 64;

    private const int ShadowSegments = 24;

    // Lifted off the floor just enough to win the depth test against it at play distance.
    private const float RingLift = 0.02f;
    private const float ShadowLift = 0.012f;

    private readonly Vector3[] arc = new Vector3[RingArc.MaxVertexCount(RingSegmentsPerCircle)];
    private readonly Vector2[] shadowRim = new Vector2[ShadowSegments + 1];
    private bool open;

    public FloorDecals()
    {
        for (int i = 0; i <= ShadowSegments; i++)
        {
            float angle = MathF.Tau * i / ShadowSegments;
            shadowRim[i] = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        }
    }

    /// <summary>Starts the decal batch; call inside the 3D pass after the solid meshes.</summary>
    public void Begin()
    {
        if (open)
        {
            throw new InvalidOperationException("Floor decals are already open.");
        }

        open = true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
    }

    /// <summary>Draws the part of a ring given by <paramref name="fraction"/> (0..1), starting at its far side.</summary>
    public void DrawRing(Vector3 centre, float innerRadius, float outerRadius, float fraction, Color color)
    {
        RequireOpen();
        int count = RingArc.Write(arc, centre + new Vector3(0, RingLift, 0), innerRadius, outerRadius, fraction, RingSegmentsPerCircle);
        if (count == 0)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(count);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        for (int i = 0; i < count; i++)
        {
            Rlgl.Vertex3f(arc[i].X, arc[i].Y, arc[i].Z);
        }

        Rlgl.End();
    }

    /// <summary>A dark disc under an object, solid in the middle and fading out to its rim.</summary>
    public void DrawBlobShadow(Vector3 position, float radius, float opacity = 0.35f)
    {
        RequireOpen();
        if (!(radius > 0f))
        {
            return;
        }

        byte core = (byte)(Math.Clamp(opacity, 0f, 1f) * 255f);
        float y = position.Y + ShadowLift;
        float coreRadius = radius * 0.55f;
        Rlgl.CheckRenderBatchLimit(ShadowSegments * 9);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.TexCoord2f(0f, 0f);
        for (int i = 0; i < ShadowSegments; i++)
        {
            Vector2 a = shadowRim[i];
            Vector2 b = shadowRim[i + 1];

            // Core: a solid fan. The rim order keeps the triangles facing up.
            Rlgl.Color4ub(0, 0, 0, core);
            Rlgl.Vertex3f(position.X, y, position.Z);
            Rlgl.Vertex3f(position.X + a.X * coreRadius, y, position.Z + a.Y * coreRadius);
            Rlgl.Vertex3f(position.X + b.X * coreRadius, y, position.Z + b.Y * coreRadius);

            // Falloff: a band from the core's darkness to nothing at the rim.
            Rlgl.Vertex3f(position.X + a.X * coreRadius, y, position.Z + a.Y * coreRadius);
            Rlgl.Color4ub(0, 0, 0, 0);
            Rlgl.Vertex3f(position.X + a.X * radius, y, position.Z + a.Y * radius);
            Rlgl.Vertex3f(position.X + b.X * radius, y, position.Z + b.Y * radius);
            Rlgl.Vertex3f(position.X + b.X * radius, y, position.Z + b.Y * radius);
            Rlgl.Color4ub(0, 0, 0, core);
            Rlgl.Vertex3f(position.X + b.X * coreRadius, y, position.Z + b.Y * coreRadius);
            Rlgl.Vertex3f(position.X + a.X * coreRadius, y, position.Z + a.Y * coreRadius);
        }

        Rlgl.End();
    }

    /// <summary>Sends the batch and turns depth writes back on.</summary>
    public void End()
    {
        RequireOpen();
        open = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void RequireOpen()
    {
        if (!open)
        {
            throw new InvalidOperationException("Call Begin before drawing floor decals.");
        }
    }
}
