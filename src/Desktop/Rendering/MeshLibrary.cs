using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Every primitive uploaded to the GPU once at start-up and drawn with the shared lit shader.
/// A frame sends only the instances (matrix and tint) of each kind and one draw call per kind
/// that has any, never geometry.
/// </summary>
public sealed class MeshLibrary : IDisposable
{
    private static readonly PrimitiveKind[] Kinds = Enum.GetValues<PrimitiveKind>();

    private readonly LitShader shader;
    private readonly InstancedMesh[] meshes;
    private bool disposed;

    /// <summary>Uploads the meshes; needs an open window. The shader stays owned by the caller.</summary>
    public MeshLibrary(LitShader shader)
    {
        this.shader = shader;
        meshes = [.. Kinds.Select(kind => new InstancedMesh(PrimitiveGeometry.Create(kind)))];
    }

    /// <summary>
    /// Draws every instance in the batch, one draw call per kind, kinds in their declared order and
    /// each kind's instances in the order they were added. Call inside a 3D pass.
    /// </summary>
    public void Draw(MeshBatch batch, DrawRecorder? recorder = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        recorder?.Meshes(batch);
        if (batch.Count == 0)
        {
            return;
        }

        // Blending an opaque colour gives the colour itself; skipping it saves a read of every covered pixel.
        if (batch.IsOpaque)
        {
            Rlgl.DisableColorBlend();
        }

        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.SetUniformMatrix(shader.MvpLocation, ViewProjection());
        foreach (PrimitiveKind kind in Kinds)
        {
            meshes[(int)kind].Draw(batch.Of(kind));
        }

        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The camera of the current 3D pass, as raylib would combine it with a model matrix of its own.</summary>
    public static System.Numerics.Matrix4x4 ViewProjection() => Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (InstancedMesh mesh in meshes)
        {
            mesh.Dispose();
        }
    }
}
