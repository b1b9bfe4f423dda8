using System.Numerics;
using Washline.Engine.UI;

namespace Washline.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward (+Z) axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 50f;

    public float nearClip { get; set; } = 0.3f;

    public float farClip { get; set; } = 200f;

    /// <summary>Projects a world point to screen pixels (x right, y down) with the distance in front as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - transform.position, Quaternion.Inverse(transform.rotation));
        var depth = local.Z;
        if (Math.Abs(depth) < 1e-5f)
        {
            depth = 1e-5f;
        }

        // Screen points are in the pixels the host draws at, the same screen the overlay canvases use.
        var screen = UiScreen.For(world).Size;
        var focal = screen.Y * 0.5f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new Vector3(
            screen.X * 0.5f + local.X / depth * focal,
            screen.Y * 0.5f - local.Y / depth * focal,
            local.Z);
    }
}
