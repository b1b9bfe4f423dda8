namespace Washline.Engine;

/// <summary>
/// Broad phase: a uniform grid over the ground plane, hashed into a fixed number of buckets, so it
/// needs no dictionary and allocates nothing once its arrays have grown. Bucket collisions only add
/// candidates that the exact tests reject. Colliders wider than many cells (floors) sit in a side
/// list that every query returns, rather than being filed under hundreds of cells.
/// <para>
/// It is kept up to date rather than rebuilt: at each <see cref="Refresh"/> only a collider whose cells
/// changed is filed again, so walls and machines are filed once. Each bucket keeps its colliders by
/// registration, last registered first, and a collider that moved between refreshes is also filed, in
/// front, under the cells it reached. That is the order a hash rebuilt every step would give, and query
/// order decides the order of a character's push-outs, so results stay the same to the last bit.
/// </para>
/// <para>
/// Each entry also says whether its collider was a trigger when filed (one that turns is filed again), so a
/// query for solids passes over triggers without touching them.
/// </para>
/// </summary>
internal sealed class SpatialHash
{
    private const int MaxCellsPerCollider = 64;
    private const int MinBuckets = 64;

    private readonly List<Collider> _oversized = [];
    private readonly List<Collider> _movedOversized = [];
    private readonly List<int> _movedBuckets = [];
    private readonly HashChanges _changes = new();
    private List<Collider> _all = [];
    private int[] _heads = [];
    private int[] _movedHeads = [];
    private HashEntry[] _entries = new HashEntry[128];
    private int _used;
    private int _free = -1;
    private int _mask;
    private int _stamp;

    /// <summary>
    /// Brings the hash up to the colliders as they stand (registered, in registration order): files the new and
    /// the moved ones, refreshes every collider's cached world shape and forgets the cells reached in between.
    /// </summary>
    public void Refresh(List<Collider> colliders)
    {
        _all = colliders;
        ForgetMoves();
        if (Grow(colliders.Count))
        {
            foreach (var collider in colliders)
            {
                collider._filed = false;
            }
        }

        foreach (var collider in colliders)
        {
            ref readonly var shape = ref collider.CurrentShape();
            var isTrigger = collider.isTrigger;
            if (!collider._filed || collider._filedVersion != collider.ShapeVersion || collider._filedTrigger != isTrigger)
            {
                // An unchanged shape was copied when it changed last (or by the move that changed it).
                collider._shape = shape;
                var cells = CellsOf(shape);
                if (!collider._filed || cells != collider._cells || collider._filedTrigger != isTrigger)
                {
                    Remove(collider);
                    File(collider, cells);
                }

                collider._filedVersion = collider.ShapeVersion;
            }

            collider._reachedCells = collider._cells;
        }
    }

    /// <summary>Takes a collider out at once (it was disabled or destroyed).</summary>
    public void Remove(Collider collider)
    {
        if (!collider._filed)
        {
            return;
        }

        collider._filed = false;
        var cells = collider._cells;
        if (cells.Count > MaxCellsPerCollider)
        {
            _oversized.Remove(collider);
            _changes.Oversized();
            return;
        }

        for (var cx = cells.MinX; cx <= cells.MaxX; cx++)
        {
            for (var cz = cells.MinZ; cz <= cells.MaxZ; cz++)
            {
                Unlink(Bucket(cx, cz), collider);
            }
        }
    }

    /// <summary>
    /// After a move between refreshes: files the collider under cells it now reaches. The cells it left
    /// keep it until the next refresh; they only add candidates.
    /// </summary>
    public void Extend(Collider collider)
    {
        var previous = collider._reachedCells;
        if (!collider._filed || previous.Count > MaxCellsPerCollider)
        {
            return;
        }

        var cells = CellsOf(collider._shape);
        if (previous.Covers(cells))
        {
            return;
        }

        collider._reachedCells = cells;
        if (cells.Count > MaxCellsPerCollider)
        {
            _movedOversized.Add(collider);
            _changes.Oversized();
            return;
        }

        for (var cx = cells.MinX; cx <= cells.MaxX; cx++)
        {
            for (var cz = cells.MinZ; cz <= cells.MaxZ; cz++)
            {
                var bucket = Bucket(cx, cz);
                if (_movedHeads[bucket] < 0)
                {
                    _movedBuckets.Add(bucket);
                }

                _changes.Bucket(bucket);

                var entry = NewEntry(collider);
                _entries[entry].Next = _movedHeads[bucket];
                _movedHeads[bucket] = entry;
            }
        }
    }

    /// <summary>
    /// Every filed collider that may reach the ground rectangle, each once. With <paramref name="skipTriggers"/>
    /// the colliders that were triggers when filed are left out; only ask for that while none has been made a
    /// trigger or a solid since the last refresh.
    /// </summary>
    public void Query(float minX, float minZ, float maxX, float maxZ, ColliderBuffer results, bool skipTriggers = false)
    {
        results.Clear();
        var cells = Cells(minX, minZ, maxX, maxZ);
        if (cells.Count > MaxCellsPerCollider)
        {
            results.AddRange(_all);
            return;
        }

        var stamp = NextStamp();
        var entries = _entries;
        for (var cx = cells.MinX; cx <= cells.MaxX; cx++)
        {
            for (var cz = cells.MinZ; cz <= cells.MaxZ; cz++)
            {
                var bucket = Bucket(cx, cz);
                for (var entry = _movedHeads[bucket]; entry >= 0; entry = entries[entry].Next)
                {
                    if (!skipTriggers || !entries[entry].Trigger)
                    {
                        AddOnce(entries[entry].Collider!, stamp, results);
                    }
                }

                for (var entry = _heads[bucket]; entry >= 0; entry = entries[entry].Next)
                {
                    if (!skipTriggers || !entries[entry].Trigger)
                    {
                        AddOnce(entries[entry].Collider!, stamp, results);
                    }
                }
            }
        }

        foreach (var collider in _oversized)
        {
            if (!skipTriggers || !collider._filedTrigger)
            {
                AddOnce(collider, stamp, results);
            }
        }

        foreach (var collider in _movedOversized)
        {
            if (!skipTriggers || !collider._filedTrigger)
            {
                AddOnce(collider, stamp, results);
            }
        }
    }

    /// <summary>The count of the hash's changes so far, to be handed back to <see cref="UnchangedSince"/>.</summary>
    public long ChangeCount => _changes.Count;

    /// <summary>True when a query over the ground rectangle would give the same colliders as when the count was noted.</summary>
    public bool UnchangedSince(float minX, float minZ, float maxX, float maxZ, long count)
    {
        var cells = Cells(minX, minZ, maxX, maxZ);
        return cells.Count <= MaxCellsPerCollider && _changes.UnchangedSince(cells, _mask, count);
    }

    private static void AddOnce(Collider collider, int stamp, ColliderBuffer results)
    {
        if (collider._queryStamp != stamp)
        {
            collider._queryStamp = stamp;
            results.Add(collider);
        }
    }

    private int NextStamp()
    {
        _stamp = _stamp == int.MaxValue ? 1 : _stamp + 1;
        return _stamp;
    }

    /// <summary>Sizes the buckets for about <paramref name="colliderCount"/> colliders; true when they were made anew and everything must be filed again.</summary>
    private bool Grow(int colliderCount)
    {
        var buckets = MinBuckets;
        while (buckets < colliderCount * 4)
        {
            buckets <<= 1;
        }

        if (_heads.Length >= buckets)
        {
            return false;
        }

        _heads = new int[buckets];
        _movedHeads = new int[buckets];
        Array.Fill(_heads, -1);
        Array.Fill(_movedHeads, -1);
        _mask = buckets - 1;
        _changes.Resize(buckets);
        _oversized.Clear();
        _used = 0;
        _free = -1;
        return true;
    }

    private void ForgetMoves()
    {
        foreach (var bucket in _movedBuckets)
        {
            for (var entry = _movedHeads[bucket]; entry >= 0;)
            {
                var next = _entries[entry].Next;
                FreeEntry(entry);
                entry = next;
            }

            _movedHeads[bucket] = -1;
            _changes.Bucket(bucket);
        }

        if (_movedOversized.Count > 0)
        {
            _movedOversized.Clear();
            _changes.Oversized();
        }

        _movedBuckets.Clear();
    }

    /// <summary>Files the collider under its cells, behind every collider registered after it.</summary>
    private void File(Collider collider, HashCells cells)
    {
        collider._cells = cells;
        collider._filed = true;
        collider._filedTrigger = collider.isTrigger;
        if (cells.Count > MaxCellsPerCollider)
        {
            var index = _oversized.BinarySearch(collider, ColliderOrder.Instance);
            _oversized.Insert(index < 0 ? ~index : index, collider);
            _changes.Oversized();
            return;
        }

        for (var cx = cells.MinX; cx <= cells.MaxX; cx++)
        {
            for (var cz = cells.MinZ; cz <= cells.MaxZ; cz++)
            {
                Link(Bucket(cx, cz), collider);
            }
        }
    }

    private void Link(int bucket, Collider collider)
    {
        _changes.Bucket(bucket);
        var entry = NewEntry(collider);
        var id = collider._id;
        var head = _heads[bucket];
        if (head < 0 || _entries[head].Collider!._id <= id)
        {
            _entries[entry].Next = head;
            _heads[bucket] = entry;
            return;
        }

        var previous = head;
        while (_entries[previous].Next >= 0 && _entries[_entries[previous].Next].Collider!._id > id)
        {
            previous = _entries[previous].Next;
        }

        _entries[entry].Next = _entries[previous].Next;
        _entries[previous].Next = entry;
    }

    /// <summary>Takes one of the collider's entries out of the bucket (it has one per cell that falls there).</summary>
    private void Unlink(int bucket, Collider collider)
    {
        var previous = -1;
        for (var entry = _heads[bucket]; entry >= 0; entry = _entries[entry].Next)
        {
            if (ReferenceEquals(_entries[entry].Collider, collider))
            {
                _changes.Bucket(bucket);
                if (previous < 0)
                {
                    _heads[bucket] = _entries[entry].Next;
                }
                else
                {
                    _entries[previous].Next = _entries[entry].Next;
                }

                FreeEntry(entry);
                return;
            }

            previous = entry;
        }
    }

    private int NewEntry(Collider collider)
    {
        int entry;
        if (_free >= 0)
        {
            entry = _free;
            _free = _entries[entry].Next;
        }
        else
        {
            if (_used == _entries.Length)
            {
                Array.Resize(ref _entries, _used * 2);
            }

            entry = _used++;
        }

        _entries[entry] = new HashEntry { Collider = collider, Next = -1, Trigger = collider._filedTrigger };
        return entry;
    }

    private void FreeEntry(int entry)
    {
        _entries[entry] = new HashEntry { Collider = null, Next = _free };
        _free = entry;
    }

    private static HashCells CellsOf(in ColliderShape shape) =>
        Cells(shape.Center.X - shape.ReachX, shape.Center.Z - shape.ReachZ, shape.Center.X + shape.ReachX, shape.Center.Z + shape.ReachZ);

    private static HashCells Cells(float minX, float minZ, float maxX, float maxZ) => HashCells.Of(minX, minZ, maxX, maxZ);

    private int Bucket(int cx, int cz) => HashCells.Bucket(cx, cz, _mask);
}
