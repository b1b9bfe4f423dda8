namespace Washline.Engine;

/// <summary>
/// Trigger contacts: each step it finds the overlapping pairs with at least one trigger, compares
/// them with the last step's pairs and reports left, then entered or staying, to both sides. Pair
/// lists are sorted by registration, kept between steps and reused, so a steady step allocates nothing.
/// </summary>
internal sealed class VolumeTracker
{
    private readonly List<Collider> _candidates = [];
    private List<ColliderPair> _previous = [];
    private List<ColliderPair> _current = [];

    /// <summary>Finds this step's pairs among colliders whose shapes and hash are fresh.</summary>
    public void Detect(List<Collider> colliders, SpatialHash hash, LayerCollisionMatrix layers)
    {
        var found = _current;
        found.Clear();
        foreach (var volume in colliders)
        {
            if (!volume.isTrigger)
            {
                continue;
            }

            ref readonly var shape = ref volume._shape;
            hash.Query(shape.Center.X - shape.ReachX, shape.Center.Z - shape.ReachZ, shape.Center.X + shape.ReachX, shape.Center.Z + shape.ReachZ, _candidates);
            foreach (var other in _candidates)
            {
                // Two triggers find each other; the one registered first keeps the pair.
                if (ReferenceEquals(other, volume) || (other.isTrigger && other._id < volume._id))
                {
                    continue;
                }

                if (ReferenceEquals(other._owner, volume._owner) || !layers.Collide(volume.sceneObject.layer, other.sceneObject.layer))
                {
                    continue;
                }

                if (ShapeGeometry.Overlap(shape, other._shape))
                {
                    found.Add(new ColliderPair(volume, other));
                }
            }
        }

        _candidates.Clear();
        found.Sort();
        _current = _previous;
        _previous = found;
    }

    /// <summary>
    /// Reports the changes of the last <see cref="Detect"/>. The bookkeeping is already settled, so a
    /// hook that throws or changes colliders cannot leave the pair lists half updated.
    /// </summary>
    public void Report(PhysicsMessenger messenger)
    {
        var before = _current;
        var now = _previous;
        var j = 0;
        foreach (var pair in before)
        {
            while (j < now.Count && now[j].Key < pair.Key)
            {
                j++;
            }

            if (j == now.Count || now[j].Key != pair.Key)
            {
                SendBoth(messenger, pair, PhysicsMessage.VolumeLeft);
            }
        }

        var i = 0;
        foreach (var pair in now)
        {
            while (i < before.Count && before[i].Key < pair.Key)
            {
                i++;
            }

            var staying = i < before.Count && before[i].Key == pair.Key;
            SendBoth(messenger, pair, staying ? PhysicsMessage.VolumeStaying : PhysicsMessage.VolumeEntered);
        }
    }

    private static void SendBoth(PhysicsMessenger messenger, ColliderPair pair, PhysicsMessage message)
    {
        messenger.Send(pair.First, pair.Second, message);
        messenger.Send(pair.Second, pair.First, message);
    }
}
