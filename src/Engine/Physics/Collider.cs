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
    internal int _queryStamp;

    // Broad phase: the cells it is filed under, at which shape version, as a trigger or not, and the cells reached since by moving.
    internal bool _filed;
    internal bool _filedTrigger;
    internal int _filedVersion;
    internal HashCells _cells;
    internal HashCells _reachedCells;

    // Trigger detection: what the last detection saw of it; a pair of two colliders unchanged since keeps its result.
    internal bool _volumeSeen;
    internal bool _volumeDirty;
    internal bool _volumeTrigger;
    internal int _volumeLayer;
    internal int _volumeVersion;

    // The components of its object that take collider hooks, worked out again when the object's components change.
    internal ColliderListeners? _listeners;

    private Vector3 _center;
    private bool _isTrigger;

    // Its object's transform, kept at hand: a component never changes objects, and physics reads it for every candidate.
    private Transform? _ownTransform;

    // The world shape as last worked out, and the transform's change count it was worked out at.
    private ColliderShape _worldShape;
    private int _worldShapeChangeCount;
    private bool _worldShapeKnown;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports entered/staying/left and blocks nothing; a change counts from the next physics step.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (value != _isTrigger)
            {
                _isTrigger = value;
                if (_registered)
                {
                    PhysicsWorld.For(world).MembershipChanged();
                }
            }
        }
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = RequireFinite(value, nameof(center));
            ShapeChanged();
        }
    }

    /// <summary>Moves each time the world shape is worked out anew: a reader that kept the count knows when to look again.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>The shape as it stands in the world now, from the transform's position, yaw and scale.</summary>
    public ColliderShape WorldShape() => CurrentShape();

    /// <summary>The transform of its object, without the walk through the object each time.</summary>
    internal Transform OwnTransform => _ownTransform ??= transform;

    /// <summary>
    /// The world shape, worked out again only when the transform (or one above it) or the collider's own
    /// sizes changed since the last time; static walls and machines cost nothing after the first step.
    /// </summary>
    internal ref readonly ColliderShape CurrentShape()
    {
        var changeCount = OwnTransform.ChangeCount;
        if (!_worldShapeKnown || changeCount != _worldShapeChangeCount)
        {
            _worldShape = ComputeWorldShape();
            _worldShapeChangeCount = changeCount;
            _worldShapeKnown = true;
            ShapeVersion++;
        }

        return ref _worldShape;
    }

    protected internal sealed override void onActivated() => PhysicsWorld.For(world).Register(this);

    protected internal sealed override void onDeactivated() => PhysicsWorld.For(world).Unregister(this);

    internal override void ResetAfterClone()
    {
        _id = 0;
        _registered = false;
        _shape = default;
        _queryStamp = 0;
        _filed = false;
        _filedTrigger = false;
        _filedVersion = 0;
        _cells = default;
        _reachedCells = default;
        _volumeSeen = false;
        _volumeDirty = false;
        _volumeTrigger = false;
        _volumeLayer = 0;
        _volumeVersion = 0;
        _listeners = null;
        _ownTransform = null;
        _worldShape = default;
        _worldShapeKnown = false;
        ShapeVersion = 0;
    }

    /// <summary>Works the world shape out from the transform as it stands.</summary>
    private protected abstract ColliderShape ComputeWorldShape();

    /// <summary>A size or the centre changed: the next read works the shape out again.</summary>
    private protected void ShapeChanged() => _worldShapeKnown = false;

    /// <summary>
    /// The world centre of the shape, the yaw of the transform and its scale as sizes (no sign). The yaw is
    /// worked out only when <paramref name="needsYaw"/> or when it turns the centre; else it is 0.
    /// </summary>
    private protected void Frame(bool needsYaw, out Vector3 worldCenter, out float yaw, out Vector3 scale)
    {
        var t = OwnTransform;
        var signedScale = t.lossyScale;
        scale = Vector3.Abs(signedScale);
        var local = _center * signedScale;
        if (!needsYaw && local.X == 0f && local.Z == 0f)
        {
            // An upright shape on its object's own axis: turning does not move its centre.
            yaw = 0f;
            worldCenter = t.position + new Vector3(0f, local.Y, 0f);
            return;
        }

        yaw = YawOf(t.rotation);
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
