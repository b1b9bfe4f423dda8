using System.Numerics;

namespace Washline.Engine.Navigation;

/// <summary>
/// Keeps agents from standing inside one another. The agent system clears it and adds every agent once per
/// step, then asks each agent for its push. Agents are bucketed in a spatial hash so a push looks only at
/// nearby agents; storage grows to the crowd size once and is reused after that.
/// </summary>
public sealed class NavSeparation
{
    private Vector3[] _positions;
    private float[] _radii;
    private int[] _cellX;
    private int[] _cellZ;
    private int[] _nextInBucket;
    private int[] _bucketHead;
    private int[] _bucketStamp;
    private int[] _near = new int[16];
    private int _stamp = 1;
    private float _largestRadius;

    public NavSeparation(float cellSize, int capacity = 64)
    {
        if (!float.IsFinite(cellSize) || cellSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        CellSize = cellSize;
        _positions = new Vector3[capacity];
        _radii = new float[capacity];
        _cellX = new int[capacity];
        _cellZ = new int[capacity];
        _nextInBucket = new int[capacity];
        _bucketHead = new int[BucketCountFor(capacity)];
        _bucketStamp = new int[_bucketHead.Length];
    }

    /// <summary>Hash cell edge; about twice the usual agent radius keeps a query to a few cells.</summary>
    public float CellSize { get; }

    public int Count { get; private set; }

    public void Clear()
    {
        Count = 0;
        _largestRadius = 0f;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_bucketStamp);
            _stamp = 1;
        }
    }

    /// <summary>Adds an agent's body and returns the index to ask <see cref="Push"/> with.</summary>
    public int Add(Vector3 position, float radius)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, "The position must be finite.");
        }

        if (!float.IsFinite(radius) || radius < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be finite and not negative.");
        }

        if (Count == _positions.Length)
        {
            Grow();
        }

        var index = Count++;
        _positions[index] = position;
        _radii[index] = radius;
        _largestRadius = MathF.Max(_largestRadius, radius);
        Insert(index);
        return index;
    }

    /// <summary>
    /// The ground displacement that takes agent <paramref name="index"/> half way out of every body it overlaps
    /// (the other agent takes the other half), capped at its own radius so a crowd cannot fling it.
    /// </summary>
    public Vector3 Push(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        var radius = _radii[index];
        var near = CollectNear(index, radius + _largestRadius);
        var push = Vector3.Zero;
        for (var i = 0; i < near; i++)
        {
            push += PairPush(index, _near[i]);
        }

        var length = push.Length();
        return length > radius && length > 0f ? push * (radius / length) : push;
    }

    /// <summary>
    /// True when another body stands within <paramref name="margin"/> of touching agent <paramref name="index"/>
    /// on the side <paramref name="direction"/> points to (within a right angle of it).
    /// </summary>
    public bool HasNeighbourAhead(int index, Vector3 direction, float margin)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        var near = CollectNear(index, _radii[index] + _largestRadius + margin);
        for (var i = 0; i < near; i++)
        {
            var other = _near[i];
            var offset = _positions[other] - _positions[index];
            offset.Y = 0f;
            var reach = _radii[index] + _radii[other] + margin;
            if (offset.X * direction.X + offset.Z * direction.Z > 0f && offset.LengthSquared() < reach * reach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fills the scratch list with the other agents in the cells within <paramref name="reach"/>; returns how many.</summary>
    private int CollectNear(int index, float reach)
    {
        var position = _positions[index];
        var minX = CellOf(position.X - reach);
        var maxX = CellOf(position.X + reach);
        var minZ = CellOf(position.Z - reach);
        var maxZ = CellOf(position.Z + reach);
        var count = 0;
        for (var cz = minZ; cz <= maxZ; cz++)
        {
            for (var cx = minX; cx <= maxX; cx++)
            {
                var bucket = BucketOf(cx, cz);
                if (_bucketStamp[bucket] != _stamp)
                {
                    continue;
                }

                for (var other = _bucketHead[bucket]; other >= 0; other = _nextInBucket[other])
                {
                    // Buckets are shared by distant cells; only this cell's agents count, or some would count twice.
                    if (other != index && _cellX[other] == cx && _cellZ[other] == cz)
                    {
                        if (count == _near.Length)
                        {
                            Array.Resize(ref _near, count * 2);
                        }

                        _near[count++] = other;
                    }
                }
            }
        }

        return count;
    }

    private Vector3 PairPush(int index, int other)
    {
        var offset = _positions[index] - _positions[other];
        offset.Y = 0f;
        var touching = _radii[index] + _radii[other];
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared >= touching * touching)
        {
            return Vector3.Zero;
        }

        var distance = MathF.Sqrt(distanceSquared);

        // Two agents on the same spot still need opposite pushes; the lower index goes to +X.
        var direction = distance > 1e-6f ? offset / distance : (index < other ? Vector3.UnitX : -Vector3.UnitX);
        return direction * ((touching - distance) * 0.5f);
    }

    private void Insert(int index)
    {
        var cx = CellOf(_positions[index].X);
        var cz = CellOf(_positions[index].Z);
        _cellX[index] = cx;
        _cellZ[index] = cz;
        var bucket = BucketOf(cx, cz);
        if (_bucketStamp[bucket] != _stamp)
        {
            _bucketStamp[bucket] = _stamp;
            _bucketHead[bucket] = -1;
        }

        _nextInBucket[index] = _bucketHead[bucket];
        _bucketHead[bucket] = index;
    }

    private void Grow()
    {
        var capacity = _positions.Length * 2;
        Array.Resize(ref _positions, capacity);
        Array.Resize(ref _radii, capacity);
        Array.Resize(ref _cellX, capacity);
        Array.Resize(ref _cellZ, capacity);
        Array.Resize(ref _nextInBucket, capacity);
        _bucketHead = new int[BucketCountFor(capacity)];
        _bucketStamp = new int[_bucketHead.Length];
        for (var i = 0; i < Count; i++)
        {
            Insert(i);
        }
    }

    private int CellOf(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private int BucketOf(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (uint)(_bucketHead.Length - 1));

    private static int BucketCountFor(int capacity) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, capacity * 2));
}
