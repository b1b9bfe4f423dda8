using System.Numerics;

namespace Washline.Engine.Navigation;

/// <summary>
/// Something that stands in the agents' way but may move or go (a cart, a queue barrier, a closed door).
/// While active, enabled and <see cref="carving"/>, its footprint (from its transform, yaw and scale
/// included) is cut out of the walkable grid, so agents plan around it. It carves again once it has moved
/// or turned by more than <see cref="moveThreshold"/>, or its shape was changed; all of that is seen at the
/// next fixed step. Deactivating or destroying it gives the cells back at once. Colliders on its object (and
/// below it) are left to it: the grid never bakes them in as walls.
/// </summary>
public sealed class NavObstacle : Component
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _moveThreshold = 0.1f;

    // Runtime bookkeeping of the navigation world; cleared on copies so a copy carves for itself.
    private NavWorld? _nav;
    private NavGrid? _carvedGrid;
    private NavCarveHandle _handle;
    private NavShape _carvedShape;

    public NavObstacleShape shape { get; set; } = NavObstacleShape.Box;

    /// <summary>Full size of the box in the object's own space (Y is not used on the ground).</summary>
    public Vector3 size
    {
        get => _size;
        set => _size = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && value.X >= 0f && value.Y >= 0f && value.Z >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(size), value, "An obstacle size must be finite and not negative.");
    }

    /// <summary>Radius of the circle shape.</summary>
    public float radius
    {
        get => _radius;
        set => _radius = RequireDistance(value, nameof(radius));
    }

    /// <summary>The footprint's centre in the object's own space.</summary>
    public Vector3 center
    {
        get => _center;
        set => _center = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(center), value, "The centre must be finite.");
    }

    /// <summary>Whether it cuts its footprint out of the grid; switching it off gives the cells back at the next step.</summary>
    public bool carving { get; set; } = true;

    /// <summary>How far the footprint (any corner of it) may drift from where it was carved before it is carved again.</summary>
    public float moveThreshold
    {
        get => _moveThreshold;
        set => _moveThreshold = RequireDistance(value, nameof(moveThreshold));
    }

    /// <summary>True while its footprint is cut out of the current grid.</summary>
    public bool isCarved => _carvedGrid is not null;

    protected internal override void onActivated()
    {
        _nav = NavWorld.For(world);
        _nav.Add(this);
    }

    protected internal override void onDeactivated()
    {
        _nav?.Remove(this);
        _nav = null;
    }

    internal override void ResetAfterClone()
    {
        _nav = null;
        _carvedGrid = null;
        _handle = default;
        _carvedShape = default;
    }

    /// <summary>Brings the carve in line with the obstacle as it stands now on <paramref name="grid"/>.</summary>
    internal void Sync(NavGrid? grid)
    {
        var wanted = carving && grid is not null;
        if (_carvedGrid is not null && (!wanted || !ReferenceEquals(_carvedGrid, grid) || Drifted(CurrentShape())))
        {
            Release();
        }

        if (wanted && _carvedGrid is null)
        {
            _carvedShape = CurrentShape();
            _handle = grid!.Carve(_carvedShape);
            _carvedGrid = grid;
        }
    }

    /// <summary>Takes the carve back from the grid it was made on.</summary>
    internal void Release()
    {
        _carvedGrid?.Uncarve(_handle);
        _carvedGrid = null;
        _handle = default;
    }

    private NavShape CurrentShape()
    {
        var t = transform;
        var yaw = NavPose.YawDegrees(t.rotation);
        var scale = Vector3.Abs(t.lossyScale);
        var worldCenter = NavPose.WorldPoint(t, _center, yaw);
        return shape == NavObstacleShape.Circle
            ? NavShape.Circle(worldCenter, _radius * MathF.Max(scale.X, scale.Z))
            : NavShape.Box(worldCenter, _size * scale * 0.5f, yaw);
    }

    private bool Drifted(NavShape now)
    {
        var was = _carvedShape;
        if (now.Kind != was.Kind || now.HalfExtents != was.HalfExtents || now.Radius != was.Radius)
        {
            return true;
        }

        var dx = now.Center.X - was.Center.X;
        var dz = now.Center.Z - was.Center.Z;
        var turn = MathF.Abs(NavPose.DeltaDegrees(was.YawDegrees, now.YawDegrees)) * (MathF.PI / 180f);

        // A turn moves the far corners by about the angle times the half diagonal.
        var cornerDrift = turn * MathF.Sqrt(now.HalfExtents.X * now.HalfExtents.X + now.HalfExtents.Z * now.HalfExtents.Z);
        return MathF.Sqrt(dx * dx + dz * dz) + cornerDrift > _moveThreshold;
    }

    private static float RequireDistance(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "The value must be finite and not negative.");
}
