using System.Numerics;

namespace Washline.Engine.Navigation;

/// <summary>
/// Walkable cells over a rectangle of the ground plane. A cell is walkable when it lies on the floor,
/// no static solid covers it and no carve holds it. Solids and carves are grown by the agent radius so
/// planning can treat an agent as a point. <see cref="Version"/> moves whenever any cell changes, so an
/// agent holding a path knows to plan again.
/// </summary>
public sealed class NavGrid
{
    /// <summary>Guards against a mistyped cell size allocating gigabytes.</summary>
    public const int MaxCells = 4_000_000;

    private readonly bool[] _floor;
    private readonly bool[] _solid;
    private readonly int[] _carves;
    private readonly bool[] _walkable;
    private readonly Dictionary<int, NavShape> _carved = [];
    private readonly NavRegions _regions;
    private int _nextCarveId = 1;
    private bool _changed;
    private readonly NavCut _cut = new();

    public NavGrid(NavRect bounds, float cellSize, float agentRadius, float floorY = 0f)
    {
        if (!float.IsFinite(cellSize) || cellSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number.");
        }

        if (!float.IsFinite(agentRadius) || agentRadius < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(agentRadius), agentRadius, "The agent radius must be finite and not negative.");
        }

        if (!float.IsFinite(bounds.MinX) || !float.IsFinite(bounds.MinZ) || !(bounds.Width > 0f) || !(bounds.Depth > 0f)
            || !float.IsFinite(bounds.Width) || !float.IsFinite(bounds.Depth))
        {
            throw new ArgumentOutOfRangeException(nameof(bounds), bounds, "The grid needs a finite rectangle with a positive width and depth.");
        }

        if (!float.IsFinite(floorY))
        {
            throw new ArgumentOutOfRangeException(nameof(floorY), floorY, "The floor height must be finite.");
        }

        var width = Math.Ceiling(bounds.Width / cellSize);
        var depth = Math.Ceiling(bounds.Depth / cellSize);
        if (width * depth > MaxCells)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, $"A {bounds.Width}×{bounds.Depth} grid at cell size {cellSize} needs {width * depth} cells; the limit is {MaxCells}.");
        }

        Bounds = bounds;
        CellSize = cellSize;
        AgentRadius = agentRadius;
        FloorY = floorY;
        Width = (int)width;
        Depth = (int)depth;
        _floor = new bool[CellCount];
        _solid = new bool[CellCount];
        _carves = new int[CellCount];
        _walkable = new bool[CellCount];
        _regions = new NavRegions(this);
    }

    public NavRect Bounds { get; }

    public float CellSize { get; }

    public float AgentRadius { get; }

    /// <summary>The height given to every planned waypoint.</summary>
    public float FloorY { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => Width * Depth;

    /// <summary>Moves on every change of any cell's walkability.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Names the cells as they are, for what was worked out from them (routes): it moves with <see cref="Version"/>,
    /// except that a cut given back whole returns it to the name it had before the cut, as the cells are then the same.
    /// </summary>
    internal int RouteVersion { get; private set; }

    /// <summary>True between <see cref="BeginCut"/> and its <see cref="EndCut"/>: the cells are not as they will stay.</summary>
    public bool IsCut => _cut.IsOpen;

    /// <summary>
    /// How far solids reach into the cells: the agent radius, but never under half a cell so a
    /// wall thinner than a cell cannot slip between cell centres.
    /// </summary>
    public float Inflation => MathF.Max(AgentRadius, CellSize * 0.5f);

    /// <summary>Marks the cells whose centres lie in <paramref name="area"/> as floor. The floor edge is not grown: levels wall their floor.</summary>
    public void AddWalkableArea(NavRect area)
    {
        if (!float.IsFinite(area.MinX) || !float.IsFinite(area.MinZ) || !float.IsFinite(area.MaxX) || !float.IsFinite(area.MaxZ))
        {
            throw new ArgumentOutOfRangeException(nameof(area), area, "The floor area must be a finite rectangle.");
        }

        _changed = false;
        _cut.ChangedForGood();
        var (minX, minZ, maxX, maxZ) = CellRange(area);
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var index = z * Width + x;
                var center = CenterOf(index);
                if (!_floor[index] && area.Contains(center.X, center.Z))
                {
                    _floor[index] = true;
                    Refresh(index);
                }
            }
        }

        EndChange();
    }

    public void BlockBox(Vector3 center, Vector3 halfExtents, float yawDegrees = 0f) =>
        Block(NavShape.Box(center, halfExtents, yawDegrees));

    public void BlockCircle(Vector3 center, float radius) => Block(NavShape.Circle(center, radius));

    /// <summary>Marks a static solid (a wall, a machine). Static solids stay for the grid's life.</summary>
    public void Block(NavShape shape)
    {
        _cut.ChangedForGood();
        Stamp(shape, 0);
    }

    /// <summary>Blocks the cells under a movable obstacle until <see cref="Uncarve"/> is called with the handle.</summary>
    public NavCarveHandle Carve(NavShape shape)
    {
        _cut.Carved();

        var handle = new NavCarveHandle(_nextCarveId++);
        _carved.Add(handle.Id, shape);
        Stamp(shape, 1);
        return handle;
    }

    /// <summary>Takes back one carve. Returns false for a handle that is not (or no longer) carved, changing nothing.</summary>
    public bool Uncarve(NavCarveHandle handle)
    {
        if (!_carved.Remove(handle.Id, out var shape))
        {
            return false;
        }

        _cut.Uncarved(handle.Id);

        // The cells are found again from the same shape; the grid's layout never changes, so they are the same cells.
        Stamp(shape, -1);
        return true;
    }

    /// <summary>
    /// Starts a cut: carves made from here to <see cref="EndCut"/> are for one search and are all given back by then.
    /// </summary>
    public void BeginCut() => _cut.Begin(_nextCarveId, RouteVersion);

    /// <summary>
    /// Ends a cut. When every cell was given back as it was and nothing else changed meanwhile, the routes worked out
    /// before the cut hold again.
    /// </summary>
    public void EndCut()
    {
        if (_cut.End() is { } before)
        {
            RouteVersion = before;
        }
    }

    public bool TryGetCell(Vector3 position, out NavCell cell)
    {
        var index = CellIndexAt(position.X, position.Z);
        cell = index < 0 ? default : new NavCell(index % Width, index / Width);
        return index >= 0;
    }

    public Vector3 CellCenter(NavCell cell)
    {
        if (!Contains(cell))
        {
            throw new ArgumentOutOfRangeException(nameof(cell), cell, $"The grid has {Width}×{Depth} cells.");
        }

        return CenterOf(cell.Z * Width + cell.X);
    }

    public bool Contains(NavCell cell) => cell.X >= 0 && cell.X < Width && cell.Z >= 0 && cell.Z < Depth;

    public bool IsWalkable(NavCell cell) => Contains(cell) && _walkable[cell.Z * Width + cell.X];

    public bool IsWalkable(Vector3 position)
    {
        var index = CellIndexAt(position.X, position.Z);
        return index >= 0 && _walkable[index];
    }

    /// <summary>The centre of the walkable cell nearest to <paramref name="position"/>, if one lies within <paramref name="maxRadius"/>.</summary>
    public bool TryFindNearestWalkable(Vector3 position, float maxRadius, out Vector3 nearest)
    {
        if (float.IsNaN(maxRadius) || maxRadius < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(maxRadius), maxRadius, "The search radius must not be negative.");
        }

        var index = FindNearestWalkable(position.X, position.Z, maxRadius, 0);
        nearest = index < 0 ? default : CenterOf(index);
        return index >= 0;
    }

    /// <summary>True when every cell the ground segment touches is walkable, corners included.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => NavLineOfSight.IsClear(this, from.X, from.Z, to.X, to.Z);

    internal bool IsWalkableIndex(int index) => _walkable[index];

    /// <summary>The walkability of every cell, row by row, for the search's inner loop.</summary>
    internal ReadOnlySpan<bool> WalkableCells => _walkable;

    internal int RegionOf(int index) => _regions.RegionOf(index);

    internal Vector3 CenterOf(int index) =>
        new(Bounds.MinX + (index % Width + 0.5f) * CellSize, FloorY, Bounds.MinZ + (index / Width + 0.5f) * CellSize);

    /// <summary>The cell index under a ground point, or -1 off the grid.</summary>
    internal int CellIndexAt(float x, float z)
    {
        if (!float.IsFinite(x) || !float.IsFinite(z))
        {
            return -1;
        }

        var cellX = MathF.Floor((x - Bounds.MinX) / CellSize);
        var cellZ = MathF.Floor((z - Bounds.MinZ) / CellSize);
        if (cellX < 0f || cellZ < 0f || cellX >= Width || cellZ >= Depth)
        {
            return -1;
        }

        return (int)cellZ * Width + (int)cellX;
    }

    /// <summary>
    /// The walkable cell whose centre is nearest to the point within <paramref name="maxRadius"/>, or -1.
    /// A <paramref name="region"/> above zero keeps to cells of that connected region.
    /// </summary>
    internal int FindNearestWalkable(float x, float z, float maxRadius, int region)
    {
        if (!float.IsFinite(x) || !float.IsFinite(z))
        {
            return -1;
        }

        // Rings are counted around the nearest point of the grid; for any cell centre that point is no
        // farther than the query point, so the ring distance stays a lower bound.
        var inX = Math.Clamp(x, Bounds.MinX, Bounds.MinX + Width * CellSize);
        var inZ = Math.Clamp(z, Bounds.MinZ, Bounds.MinZ + Depth * CellSize);
        var outside = (x - inX) * (x - inX) + (z - inZ) * (z - inZ);
        if (outside > maxRadius * maxRadius)
        {
            return -1;
        }

        var originX = Math.Clamp((int)MathF.Floor((inX - Bounds.MinX) / CellSize), 0, Width - 1);
        var originZ = Math.Clamp((int)MathF.Floor((inZ - Bounds.MinZ) / CellSize), 0, Depth - 1);
        var rings = (int)Math.Min(Math.Ceiling(maxRadius / CellSize) + 1.0, Math.Max(Width, Depth));
        var best = -1;
        var bestDistance = maxRadius * maxRadius;
        for (var ring = 0; ring <= rings; ring++)
        {
            var ringNear = (ring - 0.5f) * CellSize;
            if (best >= 0 && ringNear > 0f && ringNear * ringNear > bestDistance)
            {
                break;
            }

            for (var dz = -ring; dz <= ring; dz++)
            {
                var edge = dz == -ring || dz == ring;
                for (var dx = -ring; dx <= ring; dx += edge ? 1 : 2 * Math.Max(ring, 1))
                {
                    var cellX = originX + dx;
                    var cellZ = originZ + dz;
                    if (cellX < 0 || cellZ < 0 || cellX >= Width || cellZ >= Depth)
                    {
                        continue;
                    }

                    var index = cellZ * Width + cellX;
                    if (!_walkable[index] || (region > 0 && RegionOf(index) != region))
                    {
                        continue;
                    }

                    var center = CenterOf(index);
                    var distance = (center.X - x) * (center.X - x) + (center.Z - z) * (center.Z - z);
                    if (best < 0 ? distance <= bestDistance : distance < bestDistance)
                    {
                        best = index;
                        bestDistance = distance;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>Marks the cells under a grown shape: solid when <paramref name="carveDelta"/> is zero, else adds it to their carve count.</summary>
    private void Stamp(NavShape shape, int carveDelta)
    {
        _changed = false;
        var inflate = Inflation;
        var (minX, minZ, maxX, maxZ) = CellRange(shape.Bounds(inflate));
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var index = z * Width + x;
                var center = CenterOf(index);
                if (!shape.Covers(center.X, center.Z, inflate))
                {
                    continue;
                }

                if (carveDelta == 0)
                {
                    _solid[index] = true;
                }
                else
                {
                    _carves[index] += carveDelta;
                }

                Refresh(index);
            }
        }

        EndChange();
    }

    /// <summary>The cells that can hold a centre inside <paramref name="area"/>, clamped to the grid; empty when it misses.</summary>
    private (int MinX, int MinZ, int MaxX, int MaxZ) CellRange(NavRect area)
    {
        var minX = ClampCell((area.MinX - Bounds.MinX) / CellSize, Width);
        var minZ = ClampCell((area.MinZ - Bounds.MinZ) / CellSize, Depth);
        var maxX = ClampCell((area.MaxX - Bounds.MinX) / CellSize, Width);
        var maxZ = ClampCell((area.MaxZ - Bounds.MinZ) / CellSize, Depth);
        var missesX = area.MaxX < Bounds.MinX || area.MinX > Bounds.MinX + Width * CellSize;
        var missesZ = area.MaxZ < Bounds.MinZ || area.MinZ > Bounds.MinZ + Depth * CellSize;
        return missesX || missesZ ? (0, 0, -1, -1) : (minX, minZ, maxX, maxZ);
    }

    private static int ClampCell(float cell, int count) =>
        (int)Math.Clamp(MathF.Floor(cell), 0f, count - 1);

    private void Refresh(int index)
    {
        var walkable = _floor[index] && !_solid[index] && _carves[index] == 0;
        if (walkable != _walkable[index])
        {
            _walkable[index] = walkable;
            _changed = true;
        }
    }

    private void EndChange()
    {
        if (_changed)
        {
            Version++;
            RouteVersion = Version;
        }
    }
}
