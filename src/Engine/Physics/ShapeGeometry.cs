/*
 * Tests upright shapes against each other and against rays, treating a shape as a footprint on the
 * X/Z ground plane plus a height span. Overlap checks heights first and then footprints, where any
 * pair with a circle ends in Penetration and two boxes go through a separating-axis test.
 * CircleOverlaps and Penetration ignore height, so a caller compares heights itself, as
 * PhysicsWorld.OverlapSphere does. Raycast intersects the stretch of ray over the footprint with
 * the stretch between bottom and top. Box work is done in the box's own frame, and a Vector2 holds
 * ground X and Z, so its Y means Z. Nothing is stored between calls.
 */
using System.Numerics;

namespace Washline.Engine;

/// <summary>
/// Overlap, push-out and ray tests between extruded footprints. Touching faces are not an
/// overlap, and heights must share more than a hair, so a floor under a character never counts.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>Heights closer than this are treated as touching, not overlapping.</summary>
    public const float HeightTolerance = 1e-3f;

    /// <summary>
    /// The shared height is the lower top minus the higher bottom, negative when there is a gap.
    /// Spans 0 to 1 and 0.9995 to 2 share only 0.0005, so they do not overlap.
    /// </summary>
    public static bool HeightsOverlap(float minA, float maxA, float minB, float maxB) =>
        MathF.Min(maxA, maxB) - MathF.Max(minA, minB) > HeightTolerance;

    public static bool Overlap(in ColliderShape a, in ColliderShape b) =>
        HeightsOverlap(a.MinY, a.MaxY, b.MinY, b.MaxY) && FootprintsOverlap(a, b);

    public static bool FootprintsOverlap(in ColliderShape a, in ColliderShape b)
    {
        // Cheap rejection by the axis-aligned rectangles around both footprints, before any
        // rotation is worked out. Equality counts as apart, in line with the exact tests below.
        if (MathF.Abs(a.Center.X - b.Center.X) >= a.ReachX + b.ReachX || MathF.Abs(a.Center.Z - b.Center.Z) >= a.ReachZ + b.ReachZ)
        {
            return false;
        }

        if (a.Kind == ColliderShapeKind.Circle)
        {
            return CircleOverlaps(a.Center.X, a.Center.Z, a.Radius, b);
        }

        if (b.Kind == ColliderShapeKind.Circle)
        {
            return CircleOverlaps(b.Center.X, b.Center.Z, b.Radius, a);
        }

        return BoxesOverlap(a, b);
    }

    public static bool CircleOverlaps(float x, float z, float radius, in ColliderShape shape) =>
        Penetration(x, z, radius, shape, out _, out _);

    /// <summary>
    /// How far a circle sinks into the shape's footprint, and the ground direction that takes it out.
    /// A circle whose centre is inside a box leaves through the nearest face.
    /// </summary>
    public static bool Penetration(float x, float z, float radius, in ColliderShape shape, out Vector2 normal, out float depth)
    {
        var dx = x - shape.Center.X;
        var dz = z - shape.Center.Z;
        if (shape.Kind == ColliderShapeKind.Circle)
        {
            // Squares are compared so that a miss needs no square root. Radii 1 and 2 with centres
            // 3 apart give 9 >= 9, which is touching and not overlap; at 2 apart the depth is 1.
            var reach = radius + shape.Radius;
            var distanceSquared = dx * dx + dz * dz;
            if (distanceSquared >= reach * reach)
            {
                normal = default;
                depth = 0f;
                return false;
            }

            var distance = MathF.Sqrt(distanceSquared);
            // Same centres: any direction will do, as long as it is always the same one.
            normal = distance > 1e-6f ? new Vector2(dx / distance, dz / distance) : Vector2.UnitX;
            depth = reach - distance;
            return true;
        }

        var local = shape.ToLocal(dx, dz);
        var half = shape.HalfExtents;
        // Clamping finds the box point nearest the circle's centre, and what remains is the offset
        // from that point, zero on an axis where the centre lies within the box. With half.X 2,
        // local (3, 0) and radius 1.5, outX is 1 and the depth 0.5.
        var outX = local.X - Math.Clamp(local.X, -half.X, half.X);
        var outZ = local.Y - Math.Clamp(local.Y, -half.Z, half.Z);
        var outsideSquared = outX * outX + outZ * outZ;
        if (outsideSquared > 0f)
        {
            if (outsideSquared >= radius * radius)
            {
                normal = default;
                depth = 0f;
                return false;
            }

            var distance = MathF.Sqrt(outsideSquared);
            normal = shape.ToWorld(outX / distance, outZ / distance);
            depth = radius - distance;
            return true;
        }

        // No offset is left to give a direction, so the nearest face is chosen, Z on a tie. The
        // radius is added because the whole circle must clear the face: half extents 2 by 1, local
        // (1.5, 0) and radius 0.5 give depth 1 along X.
        var toFaceX = half.X - MathF.Abs(local.X);
        var toFaceZ = half.Z - MathF.Abs(local.Y);
        if (toFaceX < toFaceZ)
        {
            normal = shape.ToWorld(local.X < 0f ? -1f : 1f, 0f);
            depth = toFaceX + radius;
        }
        else
        {
            normal = shape.ToWorld(0f, local.Y < 0f ? -1f : 1f);
            depth = toFaceZ + radius;
        }

        return true;
    }

    /// <summary>
    /// Where a ray first enters the shape, within <paramref name="maxDistance"/>. A ray that starts
    /// inside the shape does not hit it, so a ray cast from inside a body ignores that body.
    /// </summary>
    public static bool Raycast(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // The interval is measured in multiples of the direction, so the direction must have unit
        // length for distance and maxDistance to be world lengths. PhysicsWorld.Raycast normalises
        // it first.
        if (!GroundInterval(shape, origin, direction, out var enter, out var exit, out var groundNormal))
        {
            return false;
        }

        var hitNormal = new Vector3(groundNormal.X, 0f, groundNormal.Y);
        if (MathF.Abs(direction.Y) < 1e-9f)
        {
            // A level ray never crosses the top or bottom, so it is either between them all the
            // way or misses; running exactly along one is a miss.
            if (origin.Y <= shape.MinY || origin.Y >= shape.MaxY)
            {
                return false;
            }
        }
        else
        {
            var inverse = 1f / direction.Y;
            var t0 = (shape.MinY - origin.Y) * inverse;
            var t1 = (shape.MaxY - origin.Y) * inverse;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            // Reaching the height span after the footprint means coming in through the top or
            // bottom, so the normal turns vertical. From height 5 straight down onto a span of 0
            // to 2, the times sort to 3 and 5, giving a hit at 3 with the normal up.
            if (t0 > enter)
            {
                enter = t0;
                hitNormal = new Vector3(0f, direction.Y > 0f ? -1f : 1f, 0f);
            }

            exit = MathF.Min(exit, t1);
        }

        // An entry after the exit means the two stretches never coincide. A negative entry means
        // the ray starts inside the shape or already past it.
        if (enter > exit || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        normal = hitNormal;
        return true;
    }

    private static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        // Separating axes: the two edge directions of each box.
        var d = new Vector2(b.Center.X - a.Center.X, b.Center.Z - a.Center.Z);
        return !Separated(a.ToWorld(1f, 0f), d, a, b)
            && !Separated(a.ToWorld(0f, 1f), d, a, b)
            && !Separated(b.ToWorld(1f, 0f), d, a, b)
            && !Separated(b.ToWorld(0f, 1f), d, a, b);
    }

    /// <summary>
    /// The boxes are apart on this axis when their centres lie at least as far apart as both
    /// half-widths together. One such axis is enough to prove there is no overlap.
    /// </summary>
    private static bool Separated(Vector2 axis, Vector2 offset, in ColliderShape a, in ColliderShape b) =>
        MathF.Abs(Vector2.Dot(offset, axis)) >= ProjectedHalf(a, axis) + ProjectedHalf(b, axis);

    /// <summary>
    /// Half the width of the box's shadow on the axis. Half extents 2 and 1 seen at 45 degrees give
    /// about 0.707 * 3 = 2.12.
    /// </summary>
    private static float ProjectedHalf(in ColliderShape box, Vector2 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector2.Dot(box.ToWorld(1f, 0f), axis))
        + box.HalfExtents.Z * MathF.Abs(Vector2.Dot(box.ToWorld(0f, 1f), axis));

    /// <summary>The stretch of the ray, in ray distance, that lies over the footprint.</summary>
    private static bool GroundInterval(in ColliderShape shape, Vector3 origin, Vector3 direction, out float enter, out float exit, out Vector2 normal)
    {
        var ox = origin.X - shape.Center.X;
        var oz = origin.Z - shape.Center.Z;
        normal = default;
        if (shape.Kind == ColliderShapeKind.Circle)
        {
            return CircleInterval(ox, oz, direction.X, direction.Z, shape.Radius, out enter, out exit, out normal);
        }

        var o = shape.ToLocal(ox, oz);
        var d = shape.ToLocal(direction.X, direction.Z);
        // Starts as the whole line and is narrowed by each slab. A vertical ray over the box
        // leaves it infinite, and Raycast then takes the entry from the heights.
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        var localNormal = Vector2.Zero;
        if (!Slab(o.X, d.X, shape.HalfExtents.X, Vector2.UnitX, ref enter, ref exit, ref localNormal)
            || !Slab(o.Y, d.Y, shape.HalfExtents.Z, Vector2.UnitY, ref enter, ref exit, ref localNormal))
        {
            return false;
        }

        normal = shape.ToWorld(localNormal.X, localNormal.Y);
        return true;
    }

    private static bool CircleInterval(float ox, float oz, float dx, float dz, float radius, out float enter, out float exit, out Vector2 normal)
    {
        var a = dx * dx + dz * dz;
        var c = ox * ox + oz * oz - radius * radius;
        normal = default;
        if (a < 1e-12f)
        {
            // A vertical ray is over the circle or beside it for its whole length.
            enter = float.NegativeInfinity;
            exit = float.PositiveInfinity;
            return c < 0f;
        }

        // Half the usual linear term, which is why the roots below have no factors of 2 or 4. From
        // ox -5 along +X at radius 1: a is 1, b -5, c 24, the discriminant 1, so the ray enters at
        // 4 and exits at 6. A tangent ray has discriminant 0 and misses.
        var b = ox * dx + oz * dz;
        var discriminant = b * b - a * c;
        if (discriminant <= 0f)
        {
            enter = exit = 0f;
            return false;
        }

        var root = MathF.Sqrt(discriminant);
        enter = (-b - root) / a;
        exit = (-b + root) / a;
        var hitX = ox + dx * enter;
        var hitZ = oz + dz * enter;
        var length = MathF.Sqrt(hitX * hitX + hitZ * hitZ);
        normal = length > 1e-6f ? new Vector2(hitX / length, hitZ / length) : Vector2.UnitX;
        return true;
    }

    private static bool Slab(float origin, float direction, float half, Vector2 axis, ref float enter, ref float exit, ref Vector2 normal)
    {
        // A ray parallel to the faces cannot cross them: it leaves the interval alone when
        // strictly between them and misses otherwise. This also keeps the division below away from
        // zero.
        if (MathF.Abs(direction) < 1e-9f)
        {
            return origin > -half && origin < half;
        }

        var inverse = 1f / direction;
        var t0 = (-half - origin) * inverse;
        var t1 = (half - origin) * inverse;
        var faceNormal = direction > 0f ? -axis : axis;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        // The latest entry among the slabs is where the ray really gets in, so its face supplies
        // the normal. On an exact corner the X face stays, as it is tested first.
        if (t0 > enter)
        {
            enter = t0;
            normal = faceNormal;
        }

        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }
}
