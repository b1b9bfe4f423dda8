using System.Numerics;

namespace Washline.Engine;

/// <summary>An upright capsule: a circle on the ground over its height (never less than its diameter).</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = RequireSize(value, nameof(radius));
            ShapeChanged();
        }
    }

    public float height
    {
        get => _height;
        set
        {
            _height = RequireSize(value, nameof(height));
            ShapeChanged();
        }
    }

    private protected override ColliderShape ComputeWorldShape()
    {
        Frame(needsYaw: false, out var worldCenter, out _, out var scale);
        return UprightCapsule(worldCenter, _radius, _height, scale);
    }

    /// <summary>The world shape of an upright capsule; character controllers share it.</summary>
    internal static ColliderShape UprightCapsule(Vector3 worldCenter, float radius, float height, Vector3 scale)
    {
        var r = radius * MathF.Max(scale.X, scale.Z);
        var halfHeight = MathF.Max(height * scale.Y, 2f * r) * 0.5f;
        return ColliderShape.Circle(worldCenter, r, halfHeight);
    }
}
