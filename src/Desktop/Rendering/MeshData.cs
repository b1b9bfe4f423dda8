using System.Numerics;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Triangle geometry built on the CPU before it is uploaded once to the GPU.
/// Indices are 16-bit because that is what the GPU-side mesh format takes.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
    {
        if (normals.Length != positions.Length || texCoords.Length != positions.Length)
        {
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in whole triangles.", nameof(indices));
        }

        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;
}
