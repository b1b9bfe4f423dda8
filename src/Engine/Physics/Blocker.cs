namespace Washline.Engine;

/// <summary>A solid near a character's move, with its shape as it stood when the move began.</summary>
internal readonly struct Blocker
{
    public readonly Collider Collider;
    public readonly ColliderShape Shape;

    public Blocker(Collider collider, in ColliderShape shape)
    {
        Collider = collider;
        Shape = shape;
    }
}
