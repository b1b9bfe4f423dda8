using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Where this frame's camera looks from, as seen in a part's own space: the eye point in perspective, the way back
/// along the view in orthographic. Which side of a triangle faces the eye is kept by any placement that does not
/// mirror, so it can be settled on the unit shape.
/// </summary>
public sealed class LocalEye
{
    private Vector3 eye;
    private Vector3 backwards;
    private bool perspective;
    private bool aimed;

    /// <summary>Follows the camera for this frame.</summary>
    public void Aim(Camera3D camera)
    {
        eye = camera.Position;
        var look = camera.Target - camera.Position;
        aimed = look.LengthSquared() > 0f;
        backwards = aimed ? -Vector3.Normalize(look) : Vector3.Zero;
        perspective = camera.Projection == CameraProjection.Perspective;
    }

    /// <summary>
    /// The unit direction of the eye from the origin of the part placed by <paramref name="world"/>, in its own space,
    /// and its distance there (infinite in orthographic), with the placement's determinant (below 0 for a mirror); false
    /// when the part is flat, no camera was aimed at, or in perspective the eye is no farther than <paramref name="nearest"/>
    /// from the origin.
    /// </summary>
    public bool TryFind(Matrix4x4 world, float nearest, out Vector3 towards, out float distance, out float determinant)
    {
        towards = default;
        distance = float.PositiveInfinity;
        determinant = LinearPart.Cofactors(world, out var c0, out var c1, out var c2);
        if (!aimed || !LinearPart.Invertible(determinant))
        {
            return false;
        }

        var from = perspective ? eye - world.Translation : backwards;
        var local = new Vector3(Vector3.Dot(from, c0), Vector3.Dot(from, c1), Vector3.Dot(from, c2)) / determinant;
        var length = local.Length();
        if (!(length > (perspective ? nearest : 0f)))
        {
            return false;
        }

        towards = local / length;
        distance = perspective ? length : float.PositiveInfinity;
        return true;
    }
}
