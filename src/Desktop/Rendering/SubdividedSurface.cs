using System.Numerics;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Builds a round surface of radius 0.5 from a few corner directions: each face between three corners is cut into
/// frequency squared triangles whose points are pushed out onto the surface, and each corner set may be lifted along
/// Y (a capsule's caps). A point is known by its corners and their weights, so the faces meeting along an edge share
/// its points exactly and leave no cracks.
/// </summary>
internal sealed class SubdividedSurface
{
    private const float Radius = 0.5f;

    private readonly Vector3[] directions;
    private readonly float[] lifts;
    private readonly int frequency;
    private readonly Dictionary<(int, int, int, int, int, int), int> points = [];
    private readonly MeshBuilder builder = new();
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];

    /// <param name="directions">The corners, as unit directions from the centre of their cap.</param>
    /// <param name="lifts">Each corner's lift along Y; the corners of one face share theirs.</param>
    public SubdividedSurface(Vector3[] directions, float[] lifts, int frequency)
    {
        this.directions = directions;
        this.lifts = lifts;
        this.frequency = frequency;
    }

    public void AddFace(int a, int b, int c)
    {
        int f = frequency;
        for (int i = 0; i < f; i++)
        {
            for (int j = 0; j < f - i; j++)
            {
                int here = Point(a, f - i - j, b, i, c, j);
                int alongB = Point(a, f - i - j - 1, b, i + 1, c, j);
                int alongC = Point(a, f - i - j - 1, b, i, c, j + 1);
                AddOutward(here, alongB, alongC);
                if (i + j < f - 1)
                {
                    AddOutward(alongB, Point(a, f - i - j - 2, b, i + 1, c, j + 1), alongC);
                }
            }
        }
    }

    /// <summary>A straight quad joining one step along the edge of one corner pair to the same step along another's.</summary>
    public void AddBand((int From, int To, int Step) first, (int From, int To, int Step) second)
    {
        int f = frequency;
        int a0 = Point(first.From, f - first.Step, first.To, first.Step, 0, 0);
        int a1 = Point(first.From, f - first.Step - 1, first.To, first.Step + 1, 0, 0);
        int b0 = Point(second.From, f - second.Step, second.To, second.Step, 0, 0);
        int b1 = Point(second.From, f - second.Step - 1, second.To, second.Step + 1, 0, 0);
        AddOutward(a0, b0, a1);
        AddOutward(a1, b0, b1);
    }

    public MeshData Build() => builder.Build();

    // Front faces wind counter-clockwise seen from outside, whichever order the corners came in.
    private void AddOutward(int a, int b, int c)
    {
        Vector3 pa = positions[a];
        Vector3 face = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) >= 0f)
        {
            builder.AddTriangle(a, b, c);
        }
        else
        {
            builder.AddTriangle(a, c, b);
        }
    }

    // Weights of 0 drop out and the rest are ordered by corner, so every face names a shared point alike.
    private int Point(int a, int wa, int b, int wb, int c, int wc)
    {
        Span<(int Corner, int Weight)> terms = [(a, wa), (b, wb), (c, wc)];
        terms.Sort(static (x, y) => (x.Weight == 0) != (y.Weight == 0) ? (x.Weight == 0 ? 1 : -1) : x.Corner.CompareTo(y.Corner));
        var key = (terms[0].Corner, terms[0].Weight, terms[1].Weight == 0 ? -1 : terms[1].Corner, terms[1].Weight, terms[2].Weight == 0 ? -1 : terms[2].Corner, terms[2].Weight);
        if (points.TryGetValue(key, out int index))
        {
            return index;
        }

        Vector3 sum = Vector3.Zero;
        foreach (var (corner, weight) in terms)
        {
            if (weight != 0)
            {
                sum += directions[corner] * weight;
            }
        }

        Vector3 normal = Vector3.Normalize(sum);
        float lift = lifts[terms[0].Corner];
        float u = Math.Clamp(0.5f + MathF.Atan2(normal.X, normal.Z) / MathF.Tau, 0f, 1f);
        float v = Math.Clamp(MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) / MathF.PI, 0f, 1f);
        Vector3 position = normal * Radius + new Vector3(0f, lift, 0f);
        index = builder.AddVertex(position, normal, new Vector2(u, v));
        positions.Add(position);
        normals.Add(normal);
        points.Add(key, index);
        return index;
    }
}
