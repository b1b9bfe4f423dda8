using Washline.Desktop.Diagnostics;
using Washline.Desktop.Rendering.Ui;

namespace Washline.Desktop.Rendering;

/// <summary>
/// The window and everything drawn into it, created in the order the GPU needs and released
/// in reverse, so the host holds one object for the whole drawing layer.
/// </summary>
public sealed class RenderContext : IDisposable
{
    private bool disposed;

    /// <summary>Opens the window and loads the shader, meshes and font.</summary>
    public RenderContext(WindowOptions options, string fontPath)
    {
        Window = new RenderWindow(options);
        try
        {
            Shader = new LitShader();
            Meshes = new MeshLibrary(Shader);
            Decals = new FloorDecals();
            Font = UiFont.Load(fontPath);
        }
        catch
        {
            Font?.Dispose();
            Decals?.Dispose();
            Meshes?.Dispose();
            Shader?.Dispose();
            Window.Dispose();
            throw;
        }

        Ui = new UiPainter(Font);
        Labels = new WorldLabelRenderer(Ui);
    }

    public RenderWindow Window { get; }

    public LitShader Shader { get; }

    public MeshLibrary Meshes { get; }

    public UiFont Font { get; }

    public FloorDecals Decals { get; }

    public UiPainter Ui { get; }

    public WorldLabelRenderer Labels { get; }

    /// <summary>When set, the frame's draws are also written down here, meshes, decals and 2D calls alike.</summary>
    public DrawRecorder? Recorder
    {
        get => Ui.Recorder;
        set => Ui.Recorder = value;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Font.Dispose();
        Decals.Dispose();
        Meshes.Dispose();
        Shader.Dispose();
        Window.Dispose();
    }
}
