using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Picks each part's tessellation from how large it is on screen this frame (see <see cref="PrimitiveDetail"/>).
/// The size is over- rather than underestimated: the part's nearest point sets its depth, and a part off to
/// the side, which perspective stretches, counts as stretched.
/// </summary>
public sealed class DetailPicker
{
    // raylib's near plane in 3D mode: a part reaching past it is drawn in full.
    private const float Near = 0.01f;

    private Vector3 eye;
    private Vector3 forward;
    private bool perspective;

    // Pixels per world unit: at unit depth in perspective, anywhere in orthographic; 0 until aimed.
    private float pixelsPerUnit;

    /// <summary>Follows the camera for this frame; <paramref name="screenHeight"/> is in the framebuffer's pixels.</summary>
    public void Aim(Camera3D camera, float screenHeight)
    {
        eye = camera.Position;
        var look = camera.Target - camera.Position;
        forward = look.LengthSquared() > 0f ? Vector3.Normalize(look) : Vector3.Zero;
        perspective = camera.Projection == CameraProjection.Perspective;
        pixelsPerUnit = perspective
            ? screenHeight * 0.5f / MathF.Tan(camera.FovY * MathF.PI / 360f)
            : screenHeight / camera.FovY;
    }

    /// <summary>The tessellation to draw a primitive placed by <paramref name="world"/> with.</summary>
    public MeshVariant Pick(PrimitiveKind kind, Matrix4x4 world) =>
        PrimitiveDetail.Count(kind) == 1 ? new MeshVariant(kind, 0) : new MeshVariant(kind, PrimitiveDetail.Choose(kind, RadiusPixels(kind, world)));

    /// <summary>How many pixels the part's round radius spans on screen at most; infinite when it reaches the camera or before the first aim.</summary>
    public float RadiusPixels(PrimitiveKind kind, Matrix4x4 world)
    {
        var radius = PrimitiveDetail.RoundRadius(kind, world);
        if (!(pixelsPerUnit > 0f))
        {
            return float.PositiveInfinity;
        }

        if (!perspective)
        {
            return radius * pixelsPerUnit;
        }

        var offset = world.Translation - eye;
        var depth = Vector3.Dot(offset, forward);

        // The depth of the part's nearest point: all of it lies beyond.
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var nearest = depth - scale * ViewVolume.BoundingRadius(kind);
        if (!(nearest > Near))
        {
            return float.PositiveInfinity;
        }

        return radius * pixelsPerUnit / nearest * (offset.Length() / depth);
    }
}
