namespace Washline.Engine;

/// <summary>
/// A solid near a character's move and the ground box (its bounds grown by the character's radius and a
/// rounding margin) the character's centre must be in to touch it. Its shape stays with the collider, where
/// it cannot change during the move; whether it may stop this character at all is only worked out once the
/// character comes that close.
/// </summary>
internal struct Blocker
{
    public readonly Collider Collider;
    public readonly float MinX;
    public readonly float MinZ;
    public readonly float MaxX;
    public readonly float MaxZ;
    public BlockerReach Reach;

    public Blocker(Collider collider, in ColliderShape shape, float radius)
    {
        Collider = collider;

        // Far wider than any rounding of the exact test, so a skipped blocker can never have touched.
        var margin = 1e-3f + 1e-5f * (MathF.Abs(shape.Center.X) + MathF.Abs(shape.Center.Z) + shape.ReachX + shape.ReachZ + radius);
        var reachX = shape.ReachX + radius + margin;
        var reachZ = shape.ReachZ + radius + margin;
        MinX = shape.Center.X - reachX;
        MaxX = shape.Center.X + reachX;
        MinZ = shape.Center.Z - reachZ;
        MaxZ = shape.Center.Z + reachZ;
        Reach = BlockerReach.Unknown;
    }

    /// <summary>False only when a circle centred here certainly misses the shape's footprint (a NaN is left to the exact test).</summary>
    public readonly bool MayTouch(float x, float z) => !(x < MinX || x > MaxX || z < MinZ || z > MaxZ);

    /// <summary>Whether the ground box meets the rectangle; false only when no point of the rectangle may touch.</summary>
    public readonly bool MayMeet(float minX, float minZ, float maxX, float maxZ) =>
        !(maxX < MinX || minX > MaxX || maxZ < MinZ || minZ > MaxZ);
}
