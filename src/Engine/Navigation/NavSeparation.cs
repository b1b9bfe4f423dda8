using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Washline.Engine.Navigation;

/// <summary>
/// Keeps agents from standing inside one another. The agent system clears it and adds every agent once per
/// step, then asks each agent for its push. Agents are bucketed by cell so a push looks only at nearby agents.
/// The buckets tile the ground in a repeating pattern <see cref="PatternWidth"/> cells wide, and one bit per
/// bucket tells whether anyone stands in it this step, so a push passes over empty rows and cells without
/// reading them. Storage grows to the crowd size once and is reused after that.
/// </summary>
public sealed class NavSeparation
{
    /// <summary>Buckets in one row of the pattern: one bit each in a row's occupancy word.</summary>
    private const int PatternWidth = 32;

    private Vector3[] _positions;
    private float[] _radii;
    private int[] _cellX;
    private int[] _cellZ;
    private int[] _nextInBucket;
    private int[] _bucketHead;
    private uint[] _occupiedInRow;
    private int[] _near = new int[16];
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
        ResizeBuckets(capacity);
    }

    /// <summary>Hash cell edge; about twice the usual agent radius keeps a query to a few cells.</summary>
    public float CellSize { get; }

    public int Count { get; private set; }

    public void Clear()
    {
        Count = 0;
        _largestRadius = 0f;
        Array.Clear(_occupiedInRow);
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
        var rowMask = _occupiedInRow.Length - 1;
        for (var cz = minZ; cz <= maxZ; cz++)
        {
            var row = cz & rowMask;
            var occupied = _occupiedInRow[row];
            if (occupied == 0)
            {
                continue;
            }

            for (var cx = minX; cx <= maxX; cx++)
            {
                var column = cx & (PatternWidth - 1);
                if ((occupied & (1u << column)) == 0)
                {
                    continue;
                }

                var bucket = row * PatternWidth + column;
                for (var other = _bucketHead[bucket]; other >= 0; other = _nextInBucket[other])
                {
                    // Buckets are shared by cells a whole pattern apart; only this cell's agents count, or some would count twice.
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
        var row = cz & (_occupiedInRow.Length - 1);
        var column = cx & (PatternWidth - 1);
        var bucket = row * PatternWidth + column;
        if ((_occupiedInRow[row] & (1u << column)) == 0)
        {
            _occupiedInRow[row] |= 1u << column;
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
        ResizeBuckets(capacity);
        for (var i = 0; i < Count; i++)
        {
            Insert(i);
        }
    }

    private int CellOf(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    /// <summary>A pattern at least as many rows deep as it is wide, with at least twice as many buckets as agents.</summary>
    [MemberNotNull(nameof(_bucketHead), nameof(_occupiedInRow))]
    private void ResizeBuckets(int capacity)
    {
        var rows = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(PatternWidth, capacity * 2 / PatternWidth));
        _occupiedInRow = new uint[rows];
        _bucketHead = new int[rows * PatternWidth];
    }
}
