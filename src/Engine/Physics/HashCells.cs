namespace Washline.Engine;

/// <summary>The block of spatial-hash cells a collider is filed under.</summary>
internal readonly record struct HashCells(int MinX, int MinZ, int MaxX, int MaxZ)
{
    // About twice a character's width: a character touches at most four cells.
    private const float CellSize = 2f;
    private const float InverseCellSize = 1f / CellSize;

    // Far enough for any level, near enough that cell indices stay well inside an int.
    private const float MaxCoordinate = 1e6f;

    public long Count => (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);

    public bool Covers(HashCells other) =>
        other.MinX >= MinX && other.MaxX <= MaxX && other.MinZ >= MinZ && other.MaxZ <= MaxZ;

    /// <summary>The cells a ground rectangle reaches.</summary>
    public static HashCells Of(float minX, float minZ, float maxX, float maxZ) =>
        new(Cell(minX), Cell(minZ), Cell(maxX), Cell(maxZ));

    /// <summary>The bucket a cell falls in, among <paramref name="mask"/> + 1 buckets.</summary>
    public static int Bucket(int cx, int cz, int mask) => ((cx * 73856093) ^ (cz * 19349663)) & mask;

    private static int Cell(float coordinate) =>
        (int)MathF.Floor(Math.Clamp(coordinate, -MaxCoordinate, MaxCoordinate) * InverseCellSize);
}
