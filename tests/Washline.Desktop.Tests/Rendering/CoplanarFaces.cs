using System.Numerics;
using Washline.Desktop.Rendering;
using Washline.Engine;
using Washline.Engine.Rendering;

namespace Washline.Desktop.Tests.Rendering;

/// <summary>
/// Finds pairs of parts whose flat faces lie in one plane, face the same way and overlap: the depth buffer cannot
/// tell such faces apart, so where their colours differ the overlap flickers between the two as the camera moves.
/// Boxes and the caps of upright cylinders are looked at, placed square to the world axes (turns by quarter turns),
/// and only faces the camera can see: it looks down on everything, so a face turned to the floor never shows.
/// </summary>
internal static class CoplanarFaces
{
    private const float PlaneTolerance = 1e-4f;

    // Faces that only touch along an edge, or overlap by a sliver of rounding, do not flicker visibly.
    private const float MinOverlapShare = 0.01f;

    /// <summary>The pairs that flicker among the parts, described for a failure message.</summary>
    public static List<string> Find(IEnumerable<MeshRenderer> parts)
    {
        var faces = parts.SelectMany(FacesOf).ToList();
        var found = new List<string>();
        for (var i = 0; i < faces.Count; i++)
        {
            for (var j = i + 1; j < faces.Count; j++)
            {
                var a = faces[i];
                var b = faces[j];
                if (ReferenceEquals(a.Part, b.Part) || a.Axis != b.Axis || a.Outward != b.Outward || MathF.Abs(a.Plane - b.Plane) > PlaneTolerance
                    || a.Part.material.color == b.Part.material.color || !SameModel(a.Part, b.Part))
                {
                    continue;
                }

                var overlap = Overlap(a, b);
                if (overlap > MinOverlapShare * MathF.Min(a.Area, b.Area))
                {
                    found.Add($"{PathOf(a.Part)} and {PathOf(b.Part)} at {"xyz"[a.Axis]} = {a.Plane:F3}");
                }
            }
        }

        return found;
    }

    // The parts of one piece hang under one parent; pieces under different parents are shown apart (a machine's
    // level bodies, the supply kinds in their template holder) or only touch.
    private static bool SameModel(MeshRenderer a, MeshRenderer b) => a.transform.parent == b.transform.parent;

    private static IEnumerable<Face> FacesOf(MeshRenderer part)
    {
        var world = part.transform.localToWorldMatrix;
        if ((part.mesh != PrimitiveMesh.Box && part.mesh != PrimitiveMesh.Cylinder) || SceneRenderer.IsGround(part.mesh, world))
        {
            yield break;
        }

        var axes = new[] { new Vector3(world.M11, world.M12, world.M13), new Vector3(world.M21, world.M22, world.M23), new Vector3(world.M31, world.M32, world.M33) };
        var worldAxis = new int[3];
        for (var local = 0; local < 3; local++)
        {
            worldAxis[local] = SquareAxis(axes[local]);
            if (worldAxis[local] < 0)
            {
                yield break;
            }
        }

        var centre = world.Translation;
        var half = axes.Select(a => a.Length() * 0.5f).ToArray();
        for (var local = 0; local < 3; local++)
        {
            if (part.mesh == PrimitiveMesh.Cylinder && local != 1)
            {
                continue;
            }

            var axis = worldAxis[local];
            var u = worldAxis[(local + 1) % 3];
            var v = worldAxis[(local + 2) % 3];
            var (first, second) = u < v ? ((local + 1) % 3, (local + 2) % 3) : ((local + 2) % 3, (local + 1) % 3);
            var round = part.mesh == PrimitiveMesh.Cylinder;
            foreach (var outward in new[] { 1, -1 })
            {
                if (axis == 1 && outward < 0)
                {
                    // The camera looks down on every model: faces turned to the floor are never drawn.
                    continue;
                }

                yield return new Face(
                    part,
                    axis,
                    outward,
                    Component(centre, axis) + outward * half[local],
                    new Vector2(Component(centre, Math.Min(u, v)), Component(centre, Math.Max(u, v))),
                    new Vector2(half[first], half[second]),
                    round);
            }
        }
    }

    // The world axis a placed axis runs along, or -1 when it is turned off the axes.
    private static int SquareAxis(Vector3 axis)
    {
        var length = axis.Length();
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(Component(axis, i)) > length * 0.9999f)
            {
                return i;
            }
        }

        return -1;
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    // The overlap of two faces' rectangles; a cap counts its bounding square only where the other face reaches its disc.
    private static float Overlap(Face a, Face b)
    {
        var width = MathF.Min(a.Centre.X + a.Half.X, b.Centre.X + b.Half.X) - MathF.Max(a.Centre.X - a.Half.X, b.Centre.X - b.Half.X);
        var depth = MathF.Min(a.Centre.Y + a.Half.Y, b.Centre.Y + b.Half.Y) - MathF.Max(a.Centre.Y - a.Half.Y, b.Centre.Y - b.Half.Y);
        if (width <= 0f || depth <= 0f)
        {
            return 0f;
        }

        if ((a.Round || b.Round) && !Reaches(a, b))
        {
            return 0f;
        }

        return width * depth;
    }

    // Whether the nearest point of one face to the other's centre lies within the round one's disc.
    private static bool Reaches(Face a, Face b)
    {
        var (disc, other) = a.Round ? (a, b) : (b, a);
        var nearest = Vector2.Clamp(disc.Centre, other.Centre - other.Half, other.Centre + other.Half);
        var offset = (nearest - disc.Centre) / disc.Half;
        return offset.LengthSquared() < 0.98f;
    }

    private static string PathOf(MeshRenderer part)
    {
        var names = new List<string>();
        for (var t = part.transform; t is not null; t = t.parent)
        {
            names.Add(t.sceneObject.name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private readonly record struct Face(MeshRenderer Part, int Axis, int Outward, float Plane, Vector2 Centre, Vector2 Half, bool Round)
    {
        public float Area => Round ? MathF.PI * Half.X * Half.Y : 4f * Half.X * Half.Y;
    }
}
