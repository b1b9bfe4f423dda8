namespace Washline.Engine;

/// <summary>The block of spatial-hash cells a collider is filed under.</summary>
internal readonly record struct HashCells(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public long Count => (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);

    public bool Covers(HashCells other) =>
        other.MinX >= MinX && other.MaxX <= MaxX && other.MinZ >= MinZ && other.MaxZ <= MaxZ;
}
