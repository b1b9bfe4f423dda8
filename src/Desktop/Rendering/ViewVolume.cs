using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// The space a 3D camera shows, as raylib sets it up (perspective, near 0.01, far 1000, the
/// screen's aspect). Parts wholly outside it are left out of the frame: a software rasteriser
/// still shades and clips every vertex sent, seen or not.
/// </summary>
public sealed class ViewVolume
{
    private const float Near = 0.01f;
    private const float Far = 1000f;

    // Rounding in the planes must never cut a part that touches the screen's edge.
    private const float Slack = 1.05f;

    private readonly Vector4[] planes = new Vector4[6];

    /// <summary>Follows the camera for this frame; until first aimed, it sees nothing.</summary>
    public void Aim(Camera3D camera, float aspect)
    {
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var projection = camera.Projection == CameraProjection.Perspective
            ? Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180f, aspect, Near, Far)
            : Matrix4x4.CreateOrthographic(camera.FovY * aspect, camera.FovY, Near, Far);
        var m = view * projection;

        // Each plane from the clip-space inequalities -w <= x, y <= w and 0 <= z <= w, facing inwards.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalise(w + x);
        planes[1] = Normalise(w - x);
        planes[2] = Normalise(w + y);
        planes[3] = Normalise(w - y);
        planes[4] = Normalise(z);
        planes[5] = Normalise(w - z);
    }

    /// <summary>False only when a sphere of <paramref name="radius"/> around <paramref name="centre"/> lies wholly outside.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        if (!float.IsFinite(radius) || !float.IsFinite(centre.X + centre.Y + centre.Z))
        {
            return true;
        }

        var reach = -radius * Slack;
        foreach (var plane in planes)
        {
            if (plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W < reach)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether a primitive placed by <paramref name="world"/> may show.</summary>
    public bool Sees(PrimitiveKind kind, Matrix4x4 world)
    {
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return Sees(world.Translation, scale * BoundingRadius(kind));
    }

    /// <summary>The radius around its origin that holds the whole unit primitive.</summary>
    public static float BoundingRadius(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Box => 0.8661f,
        PrimitiveKind.Cylinder => 0.7072f,
        PrimitiveKind.Sphere or PrimitiveKind.Hemisphere => 0.5001f,
        PrimitiveKind.Capsule => 1.0001f,
        PrimitiveKind.Plane => 0.7072f,
        PrimitiveKind.Torus => 0.5001f,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown primitive."),
    };

    private static Vector4 Normalise(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();
}
