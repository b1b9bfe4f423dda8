using System.Numerics;

namespace Washline.Engine;

/// <summary>
/// Moves a character controller through the solids around it. The move is cut into steps no longer
/// than half the radius, and after each step the capsule is pushed out of what it entered, a few
/// times over, on the ground plane. Short steps are what keep a fast character from passing
/// through a thin wall; pushing out along the surface normal is what makes it slide.
/// </summary>
internal sealed class CharacterMover
{
    private const int PushIterations = 4;
    private const float MinStepLength = 0.01f;

    // Ground motion shorter than this in one move is rounding, not walking.
    private const float MinMove = 1e-5f;

    // A move longer than this many steps (hundreds of metres) is not a walk; its steps get longer instead.
    private const int MaxSteps = 1024;

    private readonly PhysicsWorld _physics;
    private readonly ColliderBuffer _candidates = new();
    private Blocker[] _blockers = new Blocker[16];
    private int _blockerCount;

    public CharacterMover(PhysicsWorld physics)
    {
        _physics = physics;
    }

    public Vector3 Move(CharacterController controller, Vector3 displacement)
    {
        var transform = controller.OwnTransform;
        var start = transform.position;
        if (!controller._registered)
        {
            transform.position = start + displacement;
            return displacement;
        }

        // Standing still where the last such move pushed nothing, with nothing around changed: it would push nothing again.
        var still = displacement == Vector3.Zero;
        if (still && controller.Rest is { } rest && rest.Holds(controller, _physics))
        {
            transform.position = start + new Vector3(0f, displacement.Y, 0f);
            _physics.Moved(controller);
            return new Vector3(0f, displacement.Y, 0f);
        }

        ref readonly var shape = ref controller.CurrentShape();
        var radius = shape.Radius;
        var halfHeight = shape.HalfExtents.Y;
        var x = shape.Center.X;
        var z = shape.Center.Z;
        var length = MathF.Sqrt(displacement.X * displacement.X + displacement.Z * displacement.Z);
        var steps = (int)Math.Clamp(MathF.Ceiling(length / MathF.Max(radius * 0.5f, MinStepLength)), 1f, MaxSteps);
        var nearPath = GatherBlockers(controller, x, z, x + displacement.X, z + displacement.Z, radius, still);

        var stepX = displacement.X / steps;
        var stepZ = displacement.Z / steps;
        var pushed = false;
        for (var step = 1; step <= steps; step++)
        {
            x += stepX;
            z += stepZ;
            if (nearPath)
            {
                var middle = shape.Center.Y + displacement.Y * step / steps;
                pushed |= PushOut(controller, ref x, ref z, radius, middle - halfHeight, middle + halfHeight);
            }
        }

        var moved = new Vector3(x - shape.Center.X, displacement.Y, z - shape.Center.Z);
        if (moved.X * moved.X + moved.Z * moved.Z < MinMove * MinMove)
        {
            // Pushing into a wall leaves rounding noise; a blocked move must report no motion at all.
            moved = new Vector3(0f, displacement.Y, 0f);
        }

        transform.position = start + moved;
        _physics.Moved(controller);
        if (still && !pushed)
        {
            controller.Rest!.Settle(controller, _physics);
        }
        else if (still)
        {
            controller.Rest!.Forget();
        }

        Array.Clear(_blockers, 0, _blockerCount);
        _blockerCount = 0;
        return moved;
    }

    /// <summary>True when a solid with this shape stands in the way of a capsule spanning the heights.</summary>
    public static bool Blocks(CharacterController controller, float bottom, float top, in ColliderShape shape) =>
        ShapeGeometry.HeightsOverlap(bottom, top, shape.MinY, shape.MaxY) && shape.MaxY > bottom + controller.stepOffset;

    /// <summary>Pushes the capsule out of what it stands in; true when it pushed at all.</summary>
    private bool PushOut(CharacterController controller, ref float x, ref float z, float radius, float bottom, float top)
    {
        for (var iteration = 0; iteration < PushIterations; iteration++)
        {
            var pushed = false;
            for (var i = 0; i < _blockerCount; i++)
            {
                ref var blocker = ref _blockers[i];
                if (!blocker.MayTouch(x, z))
                {
                    continue;
                }

                ref readonly var shape = ref blocker.Collider.CurrentShape();
                if (!Blocks(controller, bottom, top, shape)
                    || !CanStop(controller, ref blocker)
                    || !ShapeGeometry.Penetration(x, z, radius, shape, out var normal, out var depth))
                {
                    continue;
                }

                x += normal.X * depth;
                z += normal.Y * depth;
                pushed = true;
                _physics.ReportContact(controller, blocker.Collider);
            }

            if (!pushed)
            {
                return iteration > 0;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether the solid can stop this controller, worked out the first time the controller comes near it:
    /// most solids near a path (walls along it, machines beside it) are never reached, and finding out
    /// whether one hangs below the character walks its parents.
    /// </summary>
    private bool CanStop(CharacterController controller, ref Blocker blocker)
    {
        if (blocker.Reach == BlockerReach.Unknown)
        {
            blocker.Reach = PhysicsWorld.IsPartOf(blocker.Collider.OwnTransform, controller.OwnTransform) ? BlockerReach.Ignored : BlockerReach.Blocks;
        }

        return blocker.Reach == BlockerReach.Blocks;
    }

    /// <summary>
    /// The solids near the path, in query order, when one of them may be touched on the straight path; when
    /// none may, nothing can push the capsule off it, and false comes back with no list made. Triggers, layers
    /// that do not collide and the controller itself are left out here; what it carries is left out once it
    /// comes near. For a move of no length (<paramref name="still"/>) the colliders found are noted as its rest.
    /// </summary>
    private bool GatherBlockers(CharacterController controller, float fromX, float fromZ, float toX, float toZ, float radius, bool still)
    {
        // Pushing out can carry the capsule up to a radius beyond the straight path.
        var reach = radius * 2f + MinStepLength;
        var minX = MathF.Min(fromX, toX);
        var minZ = MathF.Min(fromZ, toZ);
        var maxX = MathF.Max(fromX, toX);
        var maxZ = MathF.Max(fromZ, toZ);
        _physics.QueryCandidates(minX - reach, minZ - reach, maxX + reach, maxZ + reach, _candidates, skipTriggers: true);
        if (still)
        {
            (controller.Rest ??= new CharacterRest()).Note(_candidates, _physics, controller.sceneObject.layer, minX - reach, minZ - reach, maxX + reach, maxZ + reach);
        }

        // Summing up to a thousand short steps strays from the exact path by far less than this.
        var slack = 1e-3f + 1e-4f * (MathF.Abs(fromX) + MathF.Abs(fromZ) + (maxX - minX) + (maxZ - minZ));
        minX -= slack;
        minZ -= slack;
        maxX += slack;
        maxZ += slack;
        var body = controller.OwnTransform;
        var layer = controller.sceneObject.layer;
        var nearPath = false;
        for (var i = 0; i < _candidates.Count && !nearPath; i++)
        {
            var candidate = _candidates[i];
            nearPath = IsBlocker(controller, body, layer, candidate) && new Blocker(candidate, candidate.CurrentShape(), radius).MayMeet(minX, minZ, maxX, maxZ);
        }

        if (nearPath)
        {
            for (var i = 0; i < _candidates.Count; i++)
            {
                var candidate = _candidates[i];
                if (!IsBlocker(controller, body, layer, candidate))
                {
                    continue;
                }

                if (_blockerCount == _blockers.Length)
                {
                    Array.Resize(ref _blockers, _blockerCount * 2);
                }

                _blockers[_blockerCount++] = new Blocker(candidate, candidate.CurrentShape(), radius);
            }
        }

        _candidates.Clear();
        return nearPath;
    }

    private bool IsBlocker(CharacterController controller, Transform body, int layer, Collider candidate) =>
        !ReferenceEquals(candidate, controller) && _physics.IsSolidFor(layer, candidate) && !ReferenceEquals(candidate.OwnTransform, body);
}
