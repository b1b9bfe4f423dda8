using System.Numerics;
using Washline.Engine.Rendering;

namespace Washline.Desktop.Rendering;

/// <summary>
/// The lines from the camera to the worker's feet, waist and head. A part standing across one of them (the wall
/// between the camera and him, a machine he walks behind) is drawn see-through, so neither he nor what he
/// stands on is ever hidden. Parts are tested by the box round their shape, which errs on the side of seeing him.
/// </summary>
public sealed class SightLine
{
    /// <summary>How much of its colour a part in the way keeps.</summary>
    public const byte FadedAlpha = 70;

    // Just above the floor, so the ground he stands on is not itself in the way.
    private const float FeetHeight = 0.15f;

    private readonly Vector3[] _targets = new Vector3[3];
    private Vector3 _eye;
    private bool _aimed;

    /// <summary>Aims the lines from <paramref name="eye"/> at a worker standing at <paramref name="feet"/>, all in game space.</summary>
    public void Aim(Vector3 eye, Vector3 feet, float height)
    {
        _eye = eye;
        _targets[0] = feet + new Vector3(0f, FeetHeight, 0f);
        _targets[1] = feet + new Vector3(0f, height * 0.5f, 0f);
        _targets[2] = feet + new Vector3(0f, height, 0f);
        _aimed = true;
    }

    /// <summary>No worker to keep in sight: nothing is in the way.</summary>
    public void Clear() => _aimed = false;

    /// <summary>Whether a part of <paramref name="mesh"/> placed by <paramref name="world"/> (game space) stands across a line.</summary>
    public bool Blocks(PrimitiveMesh mesh, in Matrix4x4 world)
    {
        if (!_aimed || HalfExtents(mesh) is not { } half)
        {
            return false;
        }

        // A quick look at the sphere round the part first: most parts are nowhere near the lines.
        var centre = world.Translation;
        var reach = (half * new Vector3(AxisLength(world, 0), AxisLength(world, 1), AxisLength(world, 2))).Length();
        var near = false;
        foreach (var target in _targets)
        {
            near |= DistanceToSegment(centre, _eye, target) <= reach;
        }

        if (!near || !Matrix4x4.Invert(world, out var inverse))
        {
            return false;
        }

        var eye = Vector3.Transform(_eye, inverse);
        foreach (var target in _targets)
        {
            if (SegmentMeetsBox(eye, Vector3.Transform(target, inverse), half))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Half the size of each primitive's box in its own space; none for the flat ones lying on the floor.</summary>
    private static Vector3? HalfExtents(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Box or PrimitiveMesh.Cylinder or PrimitiveMesh.Sphere => new Vector3(0.5f),
        PrimitiveMesh.Capsule => new Vector3(0.5f, 1f, 0.5f),
        _ => null,
    };

    private static float AxisLength(in Matrix4x4 world, int axis) => axis switch
    {
        0 => new Vector3(world.M11, world.M12, world.M13).Length(),
        1 => new Vector3(world.M21, world.M22, world.M23).Length(),
        _ => new Vector3(world.M31, world.M32, world.M33).Length(),
    };

    private static float DistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var line = to - from;
        var t = Math.Clamp(Vector3.Dot(point - from, line) / MathF.Max(line.LengthSquared(), 1e-8f), 0f, 1f);
        return Vector3.Distance(point, from + (line * t));
    }

    // The slab test: the segment's stretch inside each pair of faces, and whether the three stretches share a part.
    private static bool SegmentMeetsBox(Vector3 from, Vector3 to, Vector3 half)
    {
        var enter = 0f;
        var leave = 1f;
        var along = to - from;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = from[axis];
            var step = along[axis];
            var size = half[axis];
            if (MathF.Abs(step) < 1e-8f)
            {
                if (start < -size || start > size)
                {
                    return false;
                }

                continue;
            }

            var a = (-size - start) / step;
            var b = (size - start) / step;
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }
}
