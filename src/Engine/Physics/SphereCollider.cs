namespace Washline.Engine;

/// <summary>A ball; on the ground it is a circle, over the height of its diameter.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = RequireSize(value, nameof(radius));
            ShapeChanged();
        }
    }

    private protected override ColliderShape ComputeWorldShape()
    {
        Frame(needsYaw: false, out var worldCenter, out _, out var scale);
        var r = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return ColliderShape.Circle(worldCenter, r, r);
    }
}
