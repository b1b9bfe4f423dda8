namespace Washline.Engine;

/// <summary>
/// Broad phase: a uniform grid over the ground plane, hashed into a fixed number of buckets, so it
/// needs no dictionary and allocates nothing once its arrays have grown. Bucket collisions only add
/// candidates that the exact tests reject. Colliders wider than many cells (floors) sit in a side
/// list that every query returns, rather than being filed under hundreds of cells each step.
/// </summary>
internal sealed class SpatialHash
{
    // About twice a character's width: a character touches at most four cells.
    private const float CellSize = 2f;
    private const float InverseCellSize = 1f / CellSize;
    private const int MaxCellsPerCollider = 64;

    // Far enough for any level, near enough that cell indices stay well inside an int.
    private const float MaxCoordinate = 1e6f;

    private readonly List<Collider> _all = [];
    private readonly List<Collider> _oversized = [];
    private int[] _heads = [];
    private int[] _next = new int[128];
    private Collider?[] _items = new Collider?[128];
    private int _count;
    private int _mask;
    private int _stamp;
    private int _generation;

    /// <summary>Empties the hash for a new build sized for about <paramref name="colliderCount"/> colliders.</summary>
    public void Clear(int colliderCount)
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _all.Clear();
        _oversized.Clear();
        _generation++;
        var buckets = 64;
        while (buckets < colliderCount * 4)
        {
            buckets <<= 1;
        }

        if (_heads.Length < buckets)
        {
            _heads = new int[buckets];
            _mask = buckets - 1;
        }

        Array.Fill(_heads, -1);
    }

    /// <summary>Files the collider under the cells of its cached world shape.</summary>
    public void Insert(Collider collider)
    {
        _all.Add(collider);
        var cells = CellsOf(collider._shape);
        collider._cells = cells;
        if (cells.Count > MaxCellsPerCollider)
        {
            _oversized.Add(collider);
            return;
        }

        AddEntries(collider, cells);
    }

    /// <summary>
    /// After a move between builds: files the collider under cells it now reaches. Old entries
    /// stay until the next build; they only add candidates.
    /// </summary>
    public void Extend(Collider collider)
    {
        var previous = collider._cells;
        if (previous.Generation != _generation || previous.Count > MaxCellsPerCollider)
        {
            return;
        }

        var cells = CellsOf(collider._shape);
        if (previous.Covers(cells))
        {
            return;
        }

        collider._cells = cells;
        if (cells.Count > MaxCellsPerCollider)
        {
            _oversized.Add(collider);
            return;
        }

        AddEntries(collider, cells);
    }

    /// <summary>Every filed collider that may reach the ground rectangle, each once.</summary>
    public void Query(float minX, float minZ, float maxX, float maxZ, List<Collider> results)
    {
        results.Clear();
        var cells = Cells(minX, minZ, maxX, maxZ);
        if (cells.Count > MaxCellsPerCollider)
        {
            results.AddRange(_all);
            return;
        }

        var stamp = NextStamp();
        for (var cx = cells.MinX; cx <= cells.MaxX; cx++)
        {
            for (var cz = cells.MinZ; cz <= cells.MaxZ; cz++)
            {
                for (var entry = _heads[Bucket(cx, cz)]; entry >= 0; entry = _next[entry])
                {
                    AddOnce(_items[entry]!, stamp, results);
                }
            }
        }

        foreach (var collider in _oversized)
        {
            AddOnce(collider, stamp, results);
        }
    }

    private static void AddOnce(Collider collider, int stamp, List<Collider> results)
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

    private HashCells CellsOf(in ColliderShape shape) =>
        Cells(shape.Center.X - shape.ReachX, shape.Center.Z - shape.ReachZ, shape.Center.X + shape.ReachX, shape.Center.Z + shape.ReachZ);

    private HashCells Cells(float minX, float minZ, float maxX, float maxZ) =>
        new(Cell(minX), Cell(minZ), Cell(maxX), Cell(maxZ), _generation);

    private int Cell(float coordinate) =>
        (int)MathF.Floor(Math.Clamp(coordinate, -MaxCoordinate, MaxCoordinate) * InverseCellSize);

    private int Bucket(int cx, int cz) => ((cx * 73856093) ^ (cz * 19349663)) & _mask;

    private void AddEntries(Collider collider, HashCells cells)
    {
        for (var cx = cells.MinX; cx <= cells.MaxX; cx++)
        {
            for (var cz = cells.MinZ; cz <= cells.MaxZ; cz++)
            {
                if (_count == _items.Length)
                {
                    Array.Resize(ref _items, _count * 2);
                    Array.Resize(ref _next, _count * 2);
                }

                var bucket = Bucket(cx, cz);
                _items[_count] = collider;
                _next[_count] = _heads[bucket];
                _heads[bucket] = _count;
                _count++;
            }
        }
    }
}
