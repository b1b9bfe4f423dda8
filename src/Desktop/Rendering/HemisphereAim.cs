using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Turns spheres in their own space so their up half points at the eye: drawn as a <see cref="PrimitiveKind.Hemisphere"/>
/// they cover the same pixels as the whole sphere (its far half is culled anyway) at half the vertices. A sphere
/// turned in its own space is the same surface, squashed or sheared as the part may be; only its facets move.
/// </summary>
public sealed class HemisphereAim
{
    private readonly LocalEye eye = new();

    /// <summary>Follows the camera for this frame.</summary>
    public void Aim(Camera3D camera) => eye.Aim(camera);

    /// <summary>
    /// The placement of a hemisphere that shows what the sphere placed by <paramref name="world"/> shows; false when
    /// the sphere is flat, the eye is inside it, or no camera was aimed at.
    /// </summary>
    public bool TryFace(Matrix4x4 world, out Matrix4x4 facing)
    {
        // In perspective the visible half is the one facing the eye point, not just the view direction.
        facing = default;
        if (!eye.TryFind(world, 0.5f, out var pole, out _, out _))
        {
            return false;
        }

        // The least turn that takes up to the pole, so the facets move smoothly as the eye does; from the
        // far side, the least turn from down after turning the sphere over.
        var from = pole.Y > -0.5f ? Vector3.UnitY : -Vector3.UnitY;
        var side = Turn(Vector3.UnitX, from, pole);
        var front = Turn(from.Y > 0f ? Vector3.UnitZ : -Vector3.UnitZ, from, pole);
        var turn = new Matrix4x4(
            side.X, side.Y, side.Z, 0f,
            pole.X, pole.Y, pole.Z, 0f,
            front.X, front.Y, front.Z, 0f,
            0f, 0f, 0f, 1f);
        facing = turn * world;
        return true;
    }

    // Turns v by the rotation taking the unit vector from to the unit vector to (their angle under 120 degrees).
    private static Vector3 Turn(Vector3 v, Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var cos = Vector3.Dot(from, to);
        return v * cos + Vector3.Cross(axis, v) + axis * (Vector3.Dot(axis, v) / (1f + cos));
    }
}
