using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU with a buffer of instances wired into its vertex array, so all copies of it
/// go out in one draw call. The instance attributes sit where the instanced shaders read them.
/// </summary>
public sealed unsafe class InstancedMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int InitialCapacity = 64;

    private readonly Mesh mesh;
    private uint buffer;
    private int capacity;
    private bool disposed;

    /// <summary>Uploads the geometry; needs an open window.</summary>
    public InstancedMesh(MeshData data)
    {
        mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        data.TexCoords.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        Attach(InitialCapacity);
    }

    public int TriangleCount => mesh.TriangleCount;

    /// <summary>Sends the instances and draws them; the caller has the shader enabled.</summary>
    public void Draw(ReadOnlySpan<MeshInstance> instances)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (instances.IsEmpty)
        {
            return;
        }

        if (instances.Length > capacity)
        {
            Attach(Math.Max(instances.Length, capacity * 2));
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        fixed (MeshInstance* data = instances)
        {
            Rlgl.UpdateVertexBuffer(buffer, data, instances.Length * MeshInstance.Stride, 0);
        }

        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances.Length);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Rlgl.UnloadVertexBuffer(buffer);
        Raylib.UnloadMesh(mesh);
    }

    // The vertex array remembers which buffer its attributes read, so a bigger buffer is wired in afresh.
    private void Attach(int size)
    {
        if (buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        buffer = Rlgl.LoadVertexBuffer(null, size * MeshInstance.Stride, true);
        capacity = size;
        Attribute(LitShader.InstanceMatrixLocation, 4, 4, GlFloat, false, 0);
        Attribute(LitShader.InstanceNormalLocation, 3, 3, GlFloat, false, MeshInstance.NormalOffset);
        Attribute(LitShader.InstanceColourLocation, 1, 4, GlUnsignedByte, true, MeshInstance.ColourOffset);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int slots, int size, int type, bool normalised, int offset)
    {
        int slotBytes = type == GlFloat ? size * sizeof(float) : size;
        for (int i = 0; i < slots; i++)
        {
            var slot = (uint)(location + i);
            Rlgl.EnableVertexAttribute(slot);
            Rlgl.SetVertexAttribute(slot, size, type, normalised, MeshInstance.Stride, offset + i * slotBytes);
            Rlgl.SetVertexAttributeDivisor(slot, 1);
        }
    }
}
