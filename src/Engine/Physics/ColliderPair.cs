namespace Washline.Engine;

/// <summary>Two colliders, the one registered first in <see cref="First"/>; sorting by key orders pairs by registration.</summary>
internal readonly struct ColliderPair : IComparable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        (First, Second) = a._id < b._id ? (a, b) : (b, a);
        Key = ((long)First._id << 32) | (uint)Second._id;
    }

    public Collider First { get; }

    public Collider Second { get; }

    public long Key { get; }

    public int CompareTo(ColliderPair other) => Key.CompareTo(other.Key);
}
