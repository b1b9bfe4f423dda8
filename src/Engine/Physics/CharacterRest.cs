namespace Washline.Engine;

/// <summary>
/// What a character controller's last move of no length found around it, when it pushed nothing: the colliders the
/// broad phase gave, as they were. While the controller, those colliders and the hash's cells around it stay as they
/// were, the same move would again push nothing and report no contact, so a character standing still need not look
/// again. A collider that comes near, goes, turns trigger or solid or changes layer ends it, and so does one that moves
/// or changes its size until it may touch the character.
/// </summary>
internal sealed class CharacterRest
{
    // Room for a crowd around it, so a character that stands among more than before rarely has to make more.
    private Entry[] _entries = new Entry[32];
    private int _count;
    private bool _holds;
    private int _shapeVersion;
    private float _stepOffset;
    private int _layer;
    private int _layersVersion;
    private long _hashCount;
    private float _minX;
    private float _minZ;
    private float _maxX;
    private float _maxZ;
    private float _x;
    private float _z;
    private float _radius;

    /// <summary>Notes the colliders a move of no length found around the controller, before it knows whether it pushes.</summary>
    public void Note(ColliderBuffer candidates, PhysicsWorld physics, int layer, float minX, float minZ, float maxX, float maxZ)
    {
        _holds = false;
        if (_entries.Length < candidates.Count)
        {
            _entries = new Entry[Math.Max(candidates.Count, _entries.Length * 2)];
        }

        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            var solid = physics.IsSolidFor(layer, candidate);
            _entries[i] = new Entry(candidate, candidate._registered, candidate.isTrigger, candidate.sceneObject.layer, solid, solid ? VersionOf(candidate) : 0);
        }

        Array.Clear(_entries, candidates.Count, Math.Max(0, _count - candidates.Count));
        _count = candidates.Count;
        _minX = minX;
        _minZ = minZ;
        _maxX = maxX;
        _maxZ = maxZ;
    }

    /// <summary>The move pushed nothing: the controller rests here until something around it changes.</summary>
    public void Settle(CharacterController controller, PhysicsWorld physics)
    {
        _shapeVersion = VersionOf(controller);
        ref readonly var shape = ref controller.CurrentShape();
        _x = shape.Center.X;
        _z = shape.Center.Z;
        _radius = shape.Radius;
        _stepOffset = controller.stepOffset;
        _layer = controller.sceneObject.layer;
        _layersVersion = physics.Layers.Version;
        _hashCount = physics.HashChangeCount;
        _holds = true;
    }

    public void Forget() => _holds = false;

    /// <summary>True when a move of no length would find everything as it was when the controller settled.</summary>
    public bool Holds(CharacterController controller, PhysicsWorld physics)
    {
        if (!_holds || VersionOf(controller) != _shapeVersion || controller.stepOffset != _stepOffset
            || controller.sceneObject.layer != _layer || physics.Layers.Version != _layersVersion
            || !physics.HashUnchangedSince(_minX, _minZ, _maxX, _maxZ, _hashCount))
        {
            return false;
        }

        for (var i = 0; i < _count; i++)
        {
            ref var entry = ref _entries[i];
            var collider = entry.Collider;
            if (collider._registered != entry.Registered || collider.isTrigger != entry.Trigger || collider.sceneObject.layer != entry.Layer)
            {
                return false;
            }

            if (entry.Solid && VersionOf(collider) != entry.ShapeVersion)
            {
                // Moved or resized: it still cannot push while the character's centre is out of its reach.
                if (new Blocker(collider, collider.CurrentShape(), _radius).MayTouch(_x, _z))
                {
                    return false;
                }

                entry = entry with { ShapeVersion = collider.ShapeVersion };
            }
        }

        return true;
    }

    /// <summary>The shape's version once it is brought up to date: unchanged only while the shape is.</summary>
    private static int VersionOf(Collider collider)
    {
        collider.CurrentShape();
        return collider.ShapeVersion;
    }

    private readonly record struct Entry(Collider Collider, bool Registered, bool Trigger, int Layer, bool Solid, int ShapeVersion);
}
