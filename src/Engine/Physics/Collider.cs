namespace Washline.Engine;

/// <summary>A shape that blocks movement (solid) or reports contacts (trigger).</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
}
