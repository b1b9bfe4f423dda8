using System.Numerics;

namespace Washline.Desktop.Rendering;

/// <summary>Collects vertices and triangles while a primitive is generated at start-up.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> texCoords = [];
    private readonly List<ushort> indices = [];

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        if (positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException("A primitive mesh may not exceed 65536 vertices.");
        }

        positions.Add(position);
        normals.Add(normal);
        texCoords.Add(texCoord);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle whose corners run counter-clockwise when seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public MeshData Build() => new([.. positions], [.. normals], [.. texCoords], [.. indices]);
}
