namespace Washline.Engine;

/// <summary>The block of spatial-hash cells a collider was filed under in one build of the hash.</summary>
internal readonly record struct HashCells(int MinX, int MinZ, int MaxX, int MaxZ, int Generation)
{
    public long Count => (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);

    public bool Covers(HashCells other) =>
        other.MinX >= MinX && other.MaxX <= MaxX && other.MinZ >= MinZ && other.MaxZ <= MaxZ;
}
