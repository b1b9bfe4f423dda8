namespace Washline.Engine;

/// <summary>
/// Contacts between character controllers and the solids they run into. A contact is reported
/// once, at the step after it began, and is then remembered while the two stay touching, so
/// pushing against a wall step after step does not repeat it.
/// </summary>
internal sealed class ContactTracker
{
    // Within this gap a controller still touches what it was pushed out of.
    private const float TouchGap = 0.01f;

    private readonly PhysicsWorld _physics;
    private readonly List<ColliderPair> _touching = [];
    private readonly List<ColliderPair> _began = [];
    private readonly List<ColliderPair> _toReport = [];

    public ContactTracker(PhysicsWorld physics)
    {
        _physics = physics;
    }

    /// <summary>A move pushed the controller out of <paramref name="other"/>.</summary>
    public void Touch(CharacterController controller, Collider other)
    {
        var pair = new ColliderPair(controller, other);
        if (_touching.BinarySearch(pair) >= 0)
        {
            return;
        }

        foreach (var known in _began)
        {
            if (known.Key == pair.Key)
            {
                return;
            }
        }

        _began.Add(pair);
    }

    /// <summary>Forgets contacts that ended and files the new ones for <see cref="Report"/>.</summary>
    public void Update()
    {
        for (var i = _touching.Count - 1; i >= 0; i--)
        {
            if (!StillTouching(_touching[i]))
            {
                _touching.RemoveAt(i);
            }
        }

        _toReport.Clear();
        _began.Sort();
        foreach (var pair in _began)
        {
            _toReport.Add(pair);
            var index = _touching.BinarySearch(pair);
            if (index < 0)
            {
                _touching.Insert(~index, pair);
            }
        }

        _began.Clear();
    }

    public void Report(PhysicsMessenger messenger)
    {
        foreach (var pair in _toReport)
        {
            messenger.Send(pair.First, pair.Second, PhysicsMessage.Contact);
            messenger.Send(pair.Second, pair.First, PhysicsMessage.Contact);
        }

        _toReport.Clear();
    }

    private bool StillTouching(ColliderPair pair)
    {
        var (controller, other) = pair.First is CharacterController first
            ? (first, pair.Second)
            : ((CharacterController)pair.Second, pair.First);
        if (!controller._registered || !_physics.CanBlock(controller, other))
        {
            return false;
        }

        var capsule = controller._shape;
        var shape = other._shape;
        return CharacterMover.Blocks(controller, capsule.MinY, capsule.MaxY, shape)
            && ShapeGeometry.CircleOverlaps(capsule.Center.X, capsule.Center.Z, capsule.Radius + TouchGap, shape);
    }
}
