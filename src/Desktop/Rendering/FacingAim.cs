using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Swaps cylinders and capsules for the cell of their triangles that can face the eye (<see cref="FacingCells"/>),
/// turned about their axis by whole steps of their own tessellation so the eye falls in the cell: the same pixels
/// as the whole shape, whose other triangles are culled anyway, for about half the triangles.
/// </summary>
public sealed class FacingAim
{
    /// <summary>
    /// The farthest an eye may be, in the part's own units (its unit shape's), for the cell to be trusted: from there a
    /// triangle facing it leans towards it by a third of a thousandth at least, which rounding cannot undo. A part a
    /// thousand times smaller than its distance is a few pixels across, and drawn whole costs next to nothing.
    /// </summary>
    public const float FarthestEye = 1000f;

    private readonly LocalEye eye = new();

    /// <summary>Follows the camera for this frame.</summary>
    public void Aim(Camera3D camera) => eye.Aim(camera);

    /// <summary>
    /// The cell and placement that show what <paramref name="whole"/> placed by <paramref name="world"/> shows; false for
    /// kinds drawn whole, before a camera is aimed, for flat or mirrored parts (a mirror turns faces inside out), and
    /// when the eye is within the part's bounding sphere or beyond <see cref="FarthestEye"/> (an orthographic eye is at no
    /// distance, and a triangle facing it at less than a millionth's lean is edge-on).
    /// </summary>
    public bool TryFace(MeshVariant whole, Matrix4x4 world, out MeshVariant facing, out Matrix4x4 placed)
    {
        facing = whole;
        placed = world;
        if (FacingCells.Facing(whole.Kind) is not { } kind
            || !eye.TryFind(world, ViewVolume.BoundingRadius(whole.Kind), out var towards, out var distance, out var determinant)
            || !(determinant > 0f) || (float.IsFinite(distance) && distance > FarthestEye))
        {
            return false;
        }

        facing = new MeshVariant(kind, whole.Detail, FacingCells.Find(kind, whole.Detail, towards, out var turn));
        placed = turn * world;
        return true;
    }
}
