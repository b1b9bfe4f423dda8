using System.Numerics;

namespace Washline.Engine;

/// <summary>
/// An upright capsule moved by displacements. It slides along solid colliders and other
/// controllers, walks over anything lower than <see cref="stepOffset"/> (the floor), and is itself
/// a solid body that triggers see. While disabled it neither collides nor is collided with.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _stepOffset = 0.3f;

    // The physics of its world, looked up once: a controller moves every step.
    private PhysicsWorld? _physics;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = RequireSize(value, nameof(radius));
            ShapeChanged();
        }
    }

    public float height
    {
        get => _height;
        set
        {
            _height = RequireSize(value, nameof(height));
            ShapeChanged();
        }
    }

    /// <summary>Solids whose top is at most this far above the capsule's bottom do not block it.</summary>
    public float stepOffset
    {
        get => _stepOffset;
        set => _stepOffset = RequireSize(value, nameof(stepOffset));
    }

    /// <summary>The displacement the last move really made, per fixed step; zero after a step without moves.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The floor is flat and there is no falling, so a controller always stands on it.</summary>
    public bool isGrounded => true;

    internal bool MovedSinceStep { get; private set; }

    /// <summary>What its last move of no length found around it, kept by the mover; made with its first such move.</summary>
    internal CharacterRest? Rest { get; set; }

    /// <summary>
    /// Moves at once by <paramref name="displacement"/>, stopping at and sliding along solids on the
    /// ground; the height changes as asked. Returns what the controller really moved.
    /// </summary>
    public Vector3 Move(Vector3 displacement)
    {
        if (!IsAlive(this))
        {
            throw new InvalidOperationException("A destroyed character controller cannot move.");
        }

        RequireFinite(displacement, nameof(displacement));
        var moved = (_physics ??= PhysicsWorld.For(world)).MoveCharacter(this, displacement);
        velocity = moved / world.Clock.fixedDeltaTime;
        MovedSinceStep = true;
        return moved;
    }

    private protected override ColliderShape ComputeWorldShape()
    {
        Frame(needsYaw: false, out var worldCenter, out _, out var scale);
        return CapsuleCollider.UprightCapsule(worldCenter, _radius, _height, scale);
    }

    /// <summary>Called by the physics step: a controller nobody moved during the step stands still.</summary>
    internal void EndStep()
    {
        if (!MovedSinceStep)
        {
            velocity = Vector3.Zero;
        }

        MovedSinceStep = false;
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        velocity = Vector3.Zero;
        MovedSinceStep = false;
        _physics = null;
        Rest = null;
    }
}
