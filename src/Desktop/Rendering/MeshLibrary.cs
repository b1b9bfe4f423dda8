using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Every primitive uploaded to the GPU once at start-up and drawn with the shared lit shader,
/// so a frame only issues draw calls and never builds geometry.
/// </summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly Material material;
    private bool disposed;

    /// <summary>Uploads the meshes; needs an open window. The shader stays owned by the caller.</summary>
    public MeshLibrary(LitShader shader)
    {
        PrimitiveKind[] kinds = Enum.GetValues<PrimitiveKind>();
        meshes = new Mesh[kinds.Length];
        foreach (PrimitiveKind kind in kinds)
        {
            meshes[(int)kind] = Upload(PrimitiveGeometry.Create(kind));
        }

        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>
    /// Draws a primitive placed by a world matrix in System.Numerics convention
    /// (scale * rotation * translation), tinted with the given colour.
    /// </summary>
    public void DrawMesh(PrimitiveKind kind, Matrix4x4 world, Color tint)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;

        // raylib reads matrices column-major; System.Numerics stores them row-major.
        Raylib.DrawMesh(meshes[(int)kind], material, Matrix4x4.Transpose(world));
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (Mesh mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        // The shader belongs to LitShader, so only the material's own map array is freed here.
        Raylib.MemFree(material.Maps);
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        data.TexCoords.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
