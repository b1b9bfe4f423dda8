using System.Numerics;

namespace Washline.Engine.Navigation;

/// <summary>Ground-plane readings of a transform, measured the way colliders measure theirs.</summary>
internal static class NavPose
{
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The turn about +Y in degrees; pitch and roll are ignored, since everything stands upright on the floor.</summary>
    public static float YawDegrees(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (forward.X * forward.X + forward.Z * forward.Z > 1e-8f)
        {
            return MathF.Atan2(forward.X, forward.Z) * RadToDeg;
        }

        // Facing straight up or down: the right vector still lies on the ground.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(-right.Z, right.X) * RadToDeg;
    }

    /// <summary>The heading of a ground direction in degrees, 0 along +Z and 90 along +X.</summary>
    public static float HeadingDegrees(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * RadToDeg;

    /// <summary>A local offset on the object turned by its yaw and scaled by its scale, as collider centres are.</summary>
    public static Vector3 WorldPoint(Transform transform, Vector3 localOffset, float yawDegrees)
    {
        var local = localOffset * transform.lossyScale;
        var yaw = yawDegrees / RadToDeg;
        var cos = MathF.Cos(yaw);
        var sin = MathF.Sin(yaw);
        return transform.position + new Vector3(local.X * cos + local.Z * sin, local.Y, -local.X * sin + local.Z * cos);
    }

    /// <summary>The signed smallest turn from one heading to another, in (-180, 180].</summary>
    public static float DeltaDegrees(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }

        return delta;
    }
}
