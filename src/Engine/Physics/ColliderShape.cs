using System.Numerics;

namespace Washline.Engine;

/// <summary>
/// A collider in world space: a footprint on the ground (a yawed box or a circle) extruded over a
/// height range. Spheres and capsules are circles here, which is all a game on a flat floor needs.
/// </summary>
public readonly struct ColliderShape
{
    internal ColliderShape(ColliderShapeKind kind, Vector3 center, Vector3 halfExtents, float yawRadians)
    {
        Kind = kind;
        Center = center;
        HalfExtents = halfExtents;
        YawRadians = kind == ColliderShapeKind.Box ? yawRadians : 0f;
        if (kind == ColliderShapeKind.Box)
        {
            Cos = MathF.Cos(YawRadians);
            Sin = MathF.Sin(YawRadians);
            var cos = MathF.Abs(Cos);
            var sin = MathF.Abs(Sin);
            ReachX = cos * halfExtents.X + sin * halfExtents.Z;
            ReachZ = sin * halfExtents.X + cos * halfExtents.Z;
        }
        else
        {
            // A circle is never turned; a turn of 0 has a cosine of 1 and a sine of 0.
            Cos = 1f;
            Sin = 0f;
            ReachX = halfExtents.X;
            ReachZ = halfExtents.X;
        }
    }

    public ColliderShapeKind Kind { get; }

    /// <summary>The middle of the shape; Y is halfway up its height range.</summary>
    public Vector3 Center { get; }

    /// <summary>Half sizes in the shape's own frame; for a circle, (radius, half height, radius).</summary>
    public Vector3 HalfExtents { get; }

    public float Radius => Kind == ColliderShapeKind.Circle ? HalfExtents.X : 0f;

    public float YawDegrees => YawRadians * (180f / MathF.PI);

    public float MinY => Center.Y - HalfExtents.Y;

    public float MaxY => Center.Y + HalfExtents.Y;

    /// <summary>Corner of the world-aligned box that holds the shape.</summary>
    public Vector3 BoundsMin => new(Center.X - ReachX, MinY, Center.Z - ReachZ);

    public Vector3 BoundsMax => new(Center.X + ReachX, MaxY, Center.Z + ReachZ);

    internal float YawRadians { get; }

    internal float Cos { get; }

    internal float Sin { get; }

    /// <summary>Half width of the world-aligned bounds along X.</summary>
    internal float ReachX { get; }

    internal float ReachZ { get; }

    internal static ColliderShape Box(Vector3 center, Vector3 halfExtents, float yawRadians) =>
        new(ColliderShapeKind.Box, center, halfExtents, yawRadians);

    internal static ColliderShape Circle(Vector3 center, float radius, float halfHeight) =>
        new(ColliderShapeKind.Circle, center, new Vector3(radius, halfHeight, radius), 0f);

    /// <summary>A world offset on the ground expressed in the shape's own frame.</summary>
    internal Vector2 ToLocal(float dx, float dz) => new(dx * Cos - dz * Sin, dx * Sin + dz * Cos);

    /// <summary>A direction in the shape's own frame turned back into the world.</summary>
    internal Vector2 ToWorld(float lx, float lz) => new(lx * Cos + lz * Sin, -lx * Sin + lz * Cos);

    public override string ToString() =>
        Kind == ColliderShapeKind.Box
            ? $"Box {Center} half {HalfExtents} yaw {YawDegrees:0.#}"
            : $"Circle {Center} radius {Radius} half height {HalfExtents.Y}";
}
