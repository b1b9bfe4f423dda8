using Raylib_cs;
using Washline.Desktop.Diagnostics;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Every primitive, in each of its tessellations, uploaded to the GPU once at start-up and drawn with
/// the shared lit shader. A frame sends only the instances (matrix and tint) of each tessellation and
/// one draw call per tessellation that has any, never geometry.
/// </summary>
public sealed class MeshLibrary : IDisposable
{
    private readonly LitShader shader;
    private readonly InstancedMesh[] meshes;
    private bool disposed;

    /// <summary>Uploads the meshes; needs an open window. The shader stays owned by the caller.</summary>
    public MeshLibrary(LitShader shader)
    {
        this.shader = shader;
        meshes = new InstancedMesh[MeshVariant.All.Length];
        foreach (MeshVariant variant in MeshVariant.All)
        {
            meshes[variant.Index] = new InstancedMesh(variant.Geometry());
        }
    }

    /// <summary>
    /// Triangles sent between two hand-overs to the GPU within a batch. A software rasteriser bins a frame's
    /// triangles on the main thread and fills them on its workers only once it is handed them, so handing over a
    /// few thousand at a time keeps the workers filling what came before while the main thread bins what follows.
    /// </summary>
    public const int TrianglesPerHandOver = 3000;

    /// <summary>
    /// Draws every instance in the batch, one draw call per tessellation, in the order of <see cref="MeshVariant.All"/>
    /// and each tessellation's instances in the order they were added. Call inside a 3D pass.
    /// </summary>
    public void Draw(MeshBatch batch, DrawRecorder? recorder = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batch.Count == 0)
        {
            recorder?.Meshes(batch);
            return;
        }

        // Blending an opaque colour gives the colour itself; skipping it saves a read of every covered pixel.
        if (batch.IsOpaque)
        {
            Rlgl.DisableColorBlend();
        }

        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.SetUniformMatrix(shader.MvpLocation, ViewProjection());
        var variants = MeshVariant.All;
        var handed = 0;
        var sent = 0;
        for (var i = 0; i < variants.Length; i++)
        {
            var instances = batch.Of(variants[i]);
            if (instances.IsEmpty)
            {
                continue;
            }

            var mesh = meshes[variants[i].Index];
            mesh.Draw(instances);
            sent += mesh.TriangleCount * instances.Length;
            if (sent >= TrianglesPerHandOver)
            {
                recorder?.Meshes(batch, handed, i + 1);
                recorder?.Flush();
                GpuFlush.Now();
                handed = i + 1;
                sent = 0;
            }
        }

        if (handed < variants.Length)
        {
            recorder?.Meshes(batch, handed, variants.Length);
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
