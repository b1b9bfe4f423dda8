namespace Washline.Engine.Navigation;

/// <summary>A solid the grid took in as a wall: where it stood when the grid was built and when it was last looked at.</summary>
internal struct NavBakedSolid(Collider collider, NavFootprint footprint)
{
    public Collider Collider { get; } = collider;

    public NavFootprint Built { get; } = footprint;

    public NavFootprint Seen { get; set; } = footprint;

    /// <summary>The collider's shape version when it was last looked at.</summary>
    public int ShapeVersion { get; set; } = collider.ShapeVersion;

    /// <summary>Looks in a row at which it still moved but stayed on the same cells.</summary>
    public int LooksOnSameCells { get; set; }
}
