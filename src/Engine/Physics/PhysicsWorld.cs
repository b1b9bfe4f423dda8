using System.Numerics;
using System.Runtime.CompilerServices;

namespace Washline.Engine;

/// <summary>
/// The physics of one world: its active colliders, the trigger and contact reports of each fixed
/// step, character moves and the queries (overlap, ray, solid colliders) that navigation, camera and
/// game code ask. Colliders are kept in registration order, which is the order of every report.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Contacts are worked out after agents have moved in the same step.</summary>
    public const int SystemOrder = 100;

    private static readonly ConditionalWeakTable<World, PhysicsWorld> _byWorld = new();

    private readonly List<Collider> _colliders = [];
    private readonly SpatialHash _hash = new();
    private readonly PhysicsMessenger _messenger = new();
    private readonly VolumeTracker _volumes = new();
    private readonly ContactTracker _contacts;
    private readonly CharacterMover _mover;
    private readonly ColliderBuffer _queryCandidates = new();
    private int _nextId = 1;
    private bool _hashStale = true;

    // The membership the hash last noted triggers at: while it stands, the hash can leave triggers out by itself.
    private int _hashMembershipVersion = -1;

    private PhysicsWorld(World world)
    {
        _contacts = new ContactTracker(this);
        _mover = new CharacterMover(this);
        world.AddSystem(WorldPhase.FixedStep, Step, SystemOrder);
    }

    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Moves whenever a collider joins or leaves, or turns between solid and trigger: the set of solids may differ.</summary>
    internal int MembershipVersion { get; private set; }

    /// <summary>The world's physics, created with the first collider that needs it.</summary>
    public static PhysicsWorld For(World world) => _byWorld.GetValue(world, static w => new PhysicsWorld(w));

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders a sphere overlaps, in registration order,
    /// and returns how many. Triggers count only when asked for.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        RequireFinite(center, nameof(center));
        if (!float.IsFinite(radius) || radius < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be finite and not negative.");
        }

        results.Clear();
        QueryCandidates(center.X - radius, center.Z - radius, center.X + radius, center.Z + radius, _queryCandidates, skipTriggers: !includeTriggers);
        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            var candidate = _queryCandidates[i];
            if ((candidate.isTrigger && !includeTriggers) || !LayerCollisionMatrix.InMask(candidate.sceneObject.layer, layerMask))
            {
                continue;
            }

            ref readonly var shape = ref candidate.CurrentShape();
            if (ShapeGeometry.HeightsOverlap(center.Y - radius, center.Y + radius, shape.MinY, shape.MaxY)
                && ShapeGeometry.CircleOverlaps(center.X, center.Z, radius, shape))
            {
                results.Add(candidate);
            }
        }

        _queryCandidates.Clear();
        results.Sort(ColliderOrder.Instance);
        return results.Count;
    }

    /// <summary>
    /// The first solid collider along the ray within <paramref name="maxDistance"/>. Triggers are
    /// passed through, and so is a collider the ray starts inside. A zero direction hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0)
    {
        RequireFinite(origin, nameof(origin));
        RequireFinite(direction, nameof(direction));
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The distance must not be negative.");
        }

        hit = default;
        var length = direction.Length();
        if (length < 1e-9f)
        {
            return false;
        }

        var unit = direction / length;
        var best = maxDistance;
        var found = false;
        foreach (var collider in _colliders)
        {
            if (collider.isTrigger || !LayerCollisionMatrix.InMask(collider.sceneObject.layer, layerMask))
            {
                continue;
            }

            // Strictly nearer only, so a tie goes to the collider registered first.
            if (ShapeGeometry.Raycast(collider.CurrentShape(), origin, unit, best, out var distance, out var normal) && (!found || distance < best))
            {
                best = distance;
                hit = new RaycastHit(collider, origin + unit * distance, normal, distance);
                found = true;
            }
        }

        return found;
    }

    /// <summary>The active solid colliders that are not characters (walls, machines, counters), in registration order.</summary>
    public void CollectSolidColliders(List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var collider in _colliders)
        {
            if (!collider.isTrigger && collider is not CharacterController)
            {
                results.Add(collider);
            }
        }
    }

    internal void Register(Collider collider)
    {
        if (collider._registered)
        {
            return;
        }

        if (collider._id == 0)
        {
            collider._id = _nextId++;
            _colliders.Add(collider);
        }
        else
        {
            // Re-enabled: back to its place in registration order.
            var index = _colliders.BinarySearch(collider, ColliderOrder.Instance);
            _colliders.Insert(~index, collider);
        }

        collider._registered = true;
        collider._volumeSeen = false;
        _hashStale = true;
        MembershipVersion++;
    }

    internal void Unregister(Collider collider)
    {
        if (!collider._registered)
        {
            return;
        }

        var index = _colliders.BinarySearch(collider, ColliderOrder.Instance);
        _colliders.RemoveAt(index);
        collider._registered = false;
        _hash.Remove(collider);
        _hashStale = true;
        MembershipVersion++;
    }

    internal Vector3 MoveCharacter(CharacterController controller, Vector3 displacement) => _mover.Move(controller, displacement);

    /// <summary>
    /// Colliders that may reach the ground rectangle, from a broad phase at most one step old. With
    /// <paramref name="skipTriggers"/> some or all of the triggers among them are left out.
    /// </summary>
    internal void QueryCandidates(float minX, float minZ, float maxX, float maxZ, ColliderBuffer results, bool skipTriggers = false)
    {
        if (_hashStale)
        {
            RefreshHash();
        }

        _hash.Query(minX, minZ, maxX, maxZ, results, skipTriggers && _hashMembershipVersion == MembershipVersion);
    }

    /// <summary>True when <paramref name="other"/> is a solid that can stop the controller at all.</summary>
    internal bool CanBlock(CharacterController controller, Collider other) =>
        IsSolidFor(controller.sceneObject.layer, other) && !IsPartOf(other.OwnTransform, controller.OwnTransform);

    /// <summary>The cheap half of <see cref="CanBlock"/>: a registered solid on a layer that collides.</summary>
    internal bool IsSolidFor(int layer, Collider other) =>
        other._registered && !other.isTrigger && (Layers.CollidesWithAll(layer) || Layers.Collide(layer, other.sceneObject.layer));

    internal void MembershipChanged() => MembershipVersion++;

    /// <summary>The count of the broad phase's changes so far, for <see cref="HashUnchangedSince"/>.</summary>
    internal long HashChangeCount => _hash.ChangeCount;

    /// <summary>
    /// True when a query over the ground rectangle now would give the colliders it gave when the count was noted. Not
    /// while a collider turned trigger or solid since the last refresh: a query for solids then looks at triggers too.
    /// </summary>
    internal bool HashUnchangedSince(float minX, float minZ, float maxX, float maxZ, long count) =>
        !_hashStale && _hashMembershipVersion == MembershipVersion && _hash.UnchangedSince(minX, minZ, maxX, maxZ, count);

    internal void ReportContact(CharacterController controller, Collider other) => _contacts.Touch(controller, other);

    /// <summary>A controller moved between steps: refresh its shape and its cells in the broad phase.</summary>
    internal void Moved(CharacterController controller)
    {
        controller._shape = controller.CurrentShape();
        _hash.Extend(controller);
    }

    private void Step(float _)
    {
        RefreshHash();
        _volumes.Detect(_colliders, _hash, Layers);
        _contacts.Update();
        foreach (var collider in _colliders)
        {
            if (collider is CharacterController controller)
            {
                controller.EndStep();
            }
        }

        _volumes.Report(_messenger);
        _contacts.Report(_messenger);
    }

    private void RefreshHash()
    {
        _hash.Refresh(_colliders);
        _hashStale = false;
        _hashMembershipVersion = MembershipVersion;
    }

    /// <summary>True when <paramref name="part"/> is <paramref name="body"/> or hangs below it (what a character carries).</summary>
    internal static bool IsPartOf(Transform part, Transform body)
    {
        for (var t = part; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, body))
            {
                return true;
            }
        }

        return false;
    }

    private static void RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, "The value must be finite.");
        }
    }
}
