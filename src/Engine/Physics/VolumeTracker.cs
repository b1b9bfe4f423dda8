using System.Runtime.InteropServices;

namespace Washline.Engine;

/// <summary>
/// Trigger contacts: each step it finds the overlapping pairs with at least one trigger, compares
/// them with the last step's pairs and reports left, then entered or staying, to both sides. Pair
/// lists are sorted by registration, kept between steps and reused, so a steady step allocates nothing.
/// <para>
/// Only pairs with a collider that changed since the last step (moved, resized, made a trigger or not,
/// put on another layer, enabled) are tested again; a pair of two unchanged colliders keeps its result.
/// A changed trigger asks the broad phase for everything near it; a changed solid looks only at the
/// triggers, which are few.
/// </para>
/// </summary>
internal sealed class VolumeTracker
{
    private readonly ColliderBuffer _candidates = new();
    private readonly List<Collider> _changed = [];
    private readonly List<VolumeShape> _triggers = [];
    private readonly List<ColliderPair> _fresh = [];
    private List<ColliderPair> _previous = [];
    private List<ColliderPair> _current = [];
    private int _layersVersion = -1;

    /// <summary>Finds this step's pairs among colliders whose shapes and hash are fresh.</summary>
    public void Detect(List<Collider> colliders, SpatialHash hash, LayerCollisionMatrix layers)
    {
        var allChanged = layers.Version != _layersVersion;
        _layersVersion = layers.Version;
        Survey(colliders, allChanged);

        _fresh.Clear();
        foreach (var collider in _changed)
        {
            if (collider.isTrigger)
            {
                FindAround(collider, hash, layers);
            }
            else
            {
                FindTriggersOver(collider, layers);
            }
        }

        _changed.Clear();
        _triggers.Clear();
        _fresh.Sort();
        var found = _current;
        Merge(_previous, _fresh, found);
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

    /// <summary>Marks the colliders that changed since the last detection and lists the triggers.</summary>
    private void Survey(List<Collider> colliders, bool allChanged)
    {
        foreach (var collider in colliders)
        {
            var isTrigger = collider.isTrigger;
            var layer = collider.sceneObject.layer;
            var changed = allChanged
                || !collider._volumeSeen
                || collider._volumeVersion != collider.ShapeVersion
                || collider._volumeTrigger != isTrigger
                || collider._volumeLayer != layer;
            collider._volumeSeen = true;
            collider._volumeDirty = changed;
            collider._volumeVersion = collider.ShapeVersion;
            collider._volumeTrigger = isTrigger;
            collider._volumeLayer = layer;
            if (changed)
            {
                _changed.Add(collider);
            }

            if (isTrigger)
            {
                _triggers.Add(new VolumeShape(collider, collider._shape, layer));
            }
        }
    }

    /// <summary>The pairs of a changed trigger with whatever it overlaps.</summary>
    private void FindAround(Collider volume, SpatialHash hash, LayerCollisionMatrix layers)
    {
        ref readonly var shape = ref volume._shape;
        hash.Query(shape.Center.X - shape.ReachX, shape.Center.Z - shape.ReachZ, shape.Center.X + shape.ReachX, shape.Center.Z + shape.ReachZ, _candidates);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var other = _candidates[i];
            if (ReferenceEquals(other, volume) || FoundByOther(volume, other))
            {
                continue;
            }

            if (ReferenceEquals(other._owner, volume._owner) || !layers.Collide(volume._volumeLayer, other._volumeLayer))
            {
                continue;
            }

            // Two triggers are tested the one registered first first, as they always were.
            var overlap = other.isTrigger && other._id < volume._id
                ? ShapeGeometry.Overlap(other._shape, shape)
                : ShapeGeometry.Overlap(shape, other._shape);
            if (overlap)
            {
                _fresh.Add(new ColliderPair(volume, other));
            }
        }

        _candidates.Clear();
    }

    /// <summary>The pairs of a changed solid with the triggers it overlaps.</summary>
    private void FindTriggersOver(Collider solid, LayerCollisionMatrix layers)
    {
        ref readonly var shape = ref solid._shape;
        foreach (ref readonly var volume in CollectionsMarshal.AsSpan(_triggers))
        {
            ref readonly var volumeShape = ref volume.Shape;
            if (MathF.Abs(volumeShape.Center.X - shape.Center.X) >= volumeShape.ReachX + shape.ReachX
                || MathF.Abs(volumeShape.Center.Z - shape.Center.Z) >= volumeShape.ReachZ + shape.ReachZ)
            {
                continue;
            }

            var trigger = volume.Collider;
            if (FoundByOther(solid, trigger) || ReferenceEquals(trigger._owner, solid._owner) || !layers.Collide(volume.Layer, solid._volumeLayer))
            {
                continue;
            }

            if (ShapeGeometry.Overlap(volumeShape, shape))
            {
                _fresh.Add(new ColliderPair(trigger, solid));
            }
        }
    }

    /// <summary>True when <paramref name="other"/> also changed and, looked at first, has already tested the pair.</summary>
    private static bool FoundByOther(Collider collider, Collider other) => other._volumeDirty && other._id < collider._id;

    /// <summary>The pairs still standing from last step (both sides unchanged) merged, in key order, with the fresh ones.</summary>
    private static void Merge(List<ColliderPair> previous, List<ColliderPair> fresh, List<ColliderPair> found)
    {
        found.Clear();
        var j = 0;
        foreach (var pair in previous)
        {
            if (!pair.First._registered || !pair.Second._registered || pair.First._volumeDirty || pair.Second._volumeDirty)
            {
                continue;
            }

            while (j < fresh.Count && fresh[j].Key < pair.Key)
            {
                found.Add(fresh[j++]);
            }

            found.Add(pair);
        }

        while (j < fresh.Count)
        {
            found.Add(fresh[j++]);
        }
    }

    private static void SendBoth(PhysicsMessenger messenger, ColliderPair pair, PhysicsMessage message)
    {
        messenger.Send(pair.First, pair.Second, message);
        messenger.Send(pair.Second, pair.First, message);
    }
}
