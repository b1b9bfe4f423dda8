namespace Washline.Engine;

/// <summary>A trigger with its world shape and layer, copied side by side so a scan over the triggers stays in cache.</summary>
internal readonly struct VolumeShape
{
    public readonly Collider Collider;
    public readonly ColliderShape Shape;
    public readonly int Layer;

    public VolumeShape(Collider collider, in ColliderShape shape, int layer)
    {
        Collider = collider;
        Shape = shape;
        Layer = layer;
    }
}
