using System.Numerics;

namespace Washline.Engine;

/// <summary>
/// A shape that blocks movement (solid) or reports what passes through it (trigger). It takes part
/// in physics while it is active: from its activation to its deactivation, destruction included.
/// Only the engine defines collider kinds, so the registration hooks cannot be overridden away.
/// </summary>
public abstract class Collider : Component
{
    // Physics bookkeeping; cleared on copies so a copy registers as a collider of its own.
    internal int _id;
    internal bool _registered;
    internal ColliderShape _shape;
    internal HashCells _cells;
    internal int _queryStamp;

    private Vector3 _center;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports entered/staying/left and blocks nothing; a change counts from the next physics step.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 center
    {
        get => _center;
        set => _center = RequireFinite(value, nameof(center));
    }

    /// <summary>The shape as it stands in the world now, from the transform's position, yaw and scale.</summary>
    public abstract ColliderShape WorldShape();

    protected internal sealed override void onActivated() => PhysicsWorld.For(world).Register(this);

    protected internal sealed override void onDeactivated() => PhysicsWorld.For(world).Unregister(this);

    internal override void ResetAfterClone()
    {
        _id = 0;
        _registered = false;
        _shape = default;
        _cells = default;
        _queryStamp = 0;
    }

    /// <summary>The world centre of the shape, the yaw of the transform and its scale as sizes (no sign).</summary>
    private protected void Frame(out Vector3 worldCenter, out float yaw, out Vector3 scale)
    {
        var t = transform;
        var signedScale = t.lossyScale;
        scale = Vector3.Abs(signedScale);
        yaw = YawOf(t.rotation);
        var local = _center * signedScale;
        var cos = MathF.Cos(yaw);
        var sin = MathF.Sin(yaw);
        worldCenter = t.position + new Vector3(local.X * cos + local.Z * sin, local.Y, -local.X * sin + local.Z * cos);
    }

    private protected static float RequireSize(float value, string name) =>
        float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "A collider size must be finite and not negative.");

    private protected static Vector3 RequireFinite(Vector3 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "The value must be finite.");

    /// <summary>The turn about +Y; pitch and roll are ignored, since shapes stand upright on the floor.</summary>
    private static float YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (forward.X * forward.X + forward.Z * forward.Z > 1e-8f)
        {
            return MathF.Atan2(forward.X, forward.Z);
        }

        // Facing straight up or down: the right vector still lies on the ground.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(-right.Z, right.X);
    }
}
