using System.Numerics;

namespace Washline.Engine.Navigation;

/// <summary>
/// The ground footprint of a solid body: a box turned about the up axis or a circle. Height is ignored.
/// The yaw follows the transform's rotation about +Y, so a collider's footprint is its box turned by its yaw.
/// </summary>
public readonly struct NavShape
{
    private readonly float _cos;
    private readonly float _sin;

    private NavShape(NavShapeKind kind, Vector3 center, Vector3 halfExtents, float yawDegrees, float radius)
    {
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(center), center, "The shape's centre must be a finite position.");
        }

        Kind = kind;
        Center = center;
        HalfExtents = halfExtents;
        YawDegrees = yawDegrees;
        Radius = radius;
        var yaw = yawDegrees * (MathF.PI / 180f);
        _cos = MathF.Cos(yaw);
        _sin = MathF.Sin(yaw);
    }

    public NavShapeKind Kind { get; }

    public Vector3 Center { get; }

    public Vector3 HalfExtents { get; }

    public float YawDegrees { get; }

    public float Radius { get; }

    public static NavShape Box(Vector3 center, Vector3 halfExtents, float yawDegrees = 0f)
    {
        if (!IsSize(halfExtents.X) || !IsSize(halfExtents.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "Half extents must be finite and not negative.");
        }

        if (!float.IsFinite(yawDegrees))
        {
            throw new ArgumentOutOfRangeException(nameof(yawDegrees), yawDegrees, "The yaw must be a finite angle.");
        }

        return new NavShape(NavShapeKind.Box, center, halfExtents, yawDegrees, 0f);
    }

    public static NavShape Circle(Vector3 center, float radius)
    {
        if (!IsSize(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be finite and not negative.");
        }

        return new NavShape(NavShapeKind.Circle, center, Vector3.Zero, 0f, radius);
    }

    /// <summary>True when the ground point lies within <paramref name="inflate"/> of the shape.</summary>
    internal bool Covers(float x, float z, float inflate)
    {
        var dx = x - Center.X;
        var dz = z - Center.Z;
        if (Kind == NavShapeKind.Circle)
        {
            var reach = Radius + inflate;
            return dx * dx + dz * dz <= reach * reach;
        }

        // Into the box's own frame: the inverse of the yaw rotation.
        var localX = dx * _cos - dz * _sin;
        var localZ = dx * _sin + dz * _cos;
        var outX = MathF.Max(MathF.Abs(localX) - HalfExtents.X, 0f);
        var outZ = MathF.Max(MathF.Abs(localZ) - HalfExtents.Z, 0f);
        return outX * outX + outZ * outZ <= inflate * inflate;
    }

    /// <summary>The world rectangle that holds the shape grown by <paramref name="inflate"/>.</summary>
    internal NavRect Bounds(float inflate)
    {
        if (Kind == NavShapeKind.Circle)
        {
            return NavRect.FromCenter(Center, Radius + inflate, Radius + inflate);
        }

        var cos = MathF.Abs(_cos);
        var sin = MathF.Abs(_sin);
        var halfX = cos * HalfExtents.X + sin * HalfExtents.Z + inflate;
        var halfZ = sin * HalfExtents.X + cos * HalfExtents.Z + inflate;
        return NavRect.FromCenter(Center, halfX, halfZ);
    }

    private static bool IsSize(float value) => float.IsFinite(value) && value >= 0f;
}
