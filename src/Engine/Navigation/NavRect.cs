using System.Numerics;

namespace Washline.Engine.Navigation;

/// <summary>An axis-aligned rectangle on the ground plane (X/Z), min inclusive, max exclusive.</summary>
public readonly record struct NavRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static NavRect FromCenter(Vector3 center, float halfX, float halfZ) =>
        new(center.X - halfX, center.Z - halfZ, center.X + halfX, center.Z + halfZ);

    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public bool Contains(float x, float z) => x >= MinX && x < MaxX && z >= MinZ && z < MaxZ;
}
