namespace Washline.Engine;

/// <summary>
/// When each bucket of a <see cref="SpatialHash"/> last changed (a collider filed, taken out or reaching into it),
/// counted in the hash's own changes, so a reader that noted the count can tell whether a query over some cells
/// could now give another answer.
/// </summary>
internal sealed class HashChanges
{
    private long[] _bucketChanged = [];
    private long _oversizedChanged;
    private long _count;

    /// <summary>The count of changes so far; a bucket changed after a reader noted it has a later one.</summary>
    public long Count => _count;

    /// <summary>New buckets: every query may now differ.</summary>
    public void Resize(int buckets)
    {
        _bucketChanged = new long[buckets];
        Array.Fill(_bucketChanged, ++_count);
        _oversizedChanged = _count;
    }

    public void Bucket(int bucket) => _bucketChanged[bucket] = ++_count;

    /// <summary>The colliders filed apart from the buckets (floors), which every query returns.</summary>
    public void Oversized() => _oversizedChanged = ++_count;

    /// <summary>True when neither the cells' buckets nor the colliders filed apart changed after the count was noted.</summary>
    public bool UnchangedSince(HashCells cells, int mask, long count)
    {
        if (_oversizedChanged > count)
        {
            return false;
        }

        for (var cx = cells.MinX; cx <= cells.MaxX; cx++)
        {
            for (var cz = cells.MinZ; cz <= cells.MaxZ; cz++)
            {
                if (_bucketChanged[HashCells.Bucket(cx, cz, mask)] > count)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
