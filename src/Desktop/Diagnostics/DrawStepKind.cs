namespace Washline.Desktop.Diagnostics;

public enum DrawStepKind
{
    DepthTest,
    Meshes,
    Decals,
    Shadows,

    /// <summary>What was drawn so far goes to the GPU now (see <see cref="GpuFlush"/>).</summary>
    Flush,
    Paint,
}
