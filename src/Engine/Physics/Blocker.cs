namespace Washline.Engine;

/// <summary>
/// A solid near a character's move, with its shape as it stood when the move began and the ground box
/// (grown by the character's radius and a rounding margin) the character's centre must be in to touch it.
/// Whether it may stop this character at all is only worked out once the character comes that close.
/// </summary>
internal struct Blocker
{
    public readonly Collider Collider;
    public readonly ColliderShape Shape;
    public readonly float MinX;
    public readonly float MinZ;
    public readonly float MaxX;
    public readonly float MaxZ;
    public BlockerReach Reach;

    public Blocker(Collider collider, in ColliderShape shape, float radius)
    {
        Collider = collider;
        Shape = shape;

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
}
