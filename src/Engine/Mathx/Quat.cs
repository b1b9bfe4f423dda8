using System.Numerics;

namespace Washline.Engine.Mathx;

/// <summary>
/// Rotation helpers in the game's space: +X right, +Y up, +Z forward (left-handed),
/// Euler angles in degrees applied Z, then X, then Y.
/// </summary>
public static class Quat
{
    private const float DegToRad = MathF.PI / 180f;

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * DegToRad, x * DegToRad, z * DegToRad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The rotation that turns +Z onto <paramref name="forward"/> with +Y as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Looking straight up or down: any right vector at a right angle serves.
            x = Vector3.Cross(Vector3.UnitX, z).LengthSquared() > 1e-12f ? Vector3.Cross(Vector3.UnitZ, z) : Vector3.UnitX;
            if (x.LengthSquared() < 1e-12f)
            {
                x = Vector3.UnitX;
            }
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);
}
