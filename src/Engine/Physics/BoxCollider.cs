/*
 * Turns a full size in the object's own space into a yawed world box, which the base class
 * recomputes after a size or transform change.
 */
using System.Numerics;

namespace Washline.Engine;

/// <summary>A box standing on the floor, turned with its object's yaw.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = new Vector3(RequireSize(value.X, nameof(size)), RequireSize(value.Y, nameof(size)), RequireSize(value.Z, nameof(size)));
            ShapeChanged();
        }
    }

    private protected override ColliderShape ComputeWorldShape()
    {
        Frame(needsYaw: true, out var worldCenter, out var yaw, out var scale);
        // The shape takes half sizes: size 2 at scale 3 gives 3.
        return ColliderShape.Box(worldCenter, _size * scale * 0.5f, yaw);
    }
}
