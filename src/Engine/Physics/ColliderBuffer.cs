namespace Washline.Engine;

/// <summary>
/// A reusable list of colliders for broad-phase results. Colliders are held in struct slots, so adding one
/// is a plain store rather than the type-checked store an array of an abstract class needs.
/// </summary>
internal sealed class ColliderBuffer
{
    private Slot[] _slots = new Slot[16];

    public int Count { get; private set; }

    public Collider this[int index] => _slots[index].Collider!;

    public void Add(Collider collider)
    {
        if (Count == _slots.Length)
        {
            Array.Resize(ref _slots, Count * 2);
        }

        _slots[Count++].Collider = collider;
    }

    public void AddRange(List<Collider> colliders)
    {
        foreach (var collider in colliders)
        {
            Add(collider);
        }
    }

    /// <summary>Empties the buffer and lets go of the colliders it held.</summary>
    public void Clear()
    {
        Array.Clear(_slots, 0, Count);
        Count = 0;
    }

    private struct Slot
    {
        public Collider? Collider;
    }
}
