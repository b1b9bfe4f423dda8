using Raylib_cs;
using Washline.Desktop.Hosting;
using Washline.Desktop.Windowing;

namespace Washline.Desktop.Rendering;

/// <summary>
/// The game's native window and its frame boundaries. raylib keeps one window per process,
/// so only one of these may be open at a time.
/// </summary>
public sealed class RenderWindow : IDisposable
{
    private const int MinimumWidth = 270;
    private const int MinimumHeight = 480;
    private const string NoDisplay = "Could not open a window: no display is available. Headless machines can run the game under xvfb-run.";

    private bool inFrame;
    private bool disposed;

    /// <summary>Opens the window; throws when no display is available.</summary>
    public RenderWindow(WindowOptions options)
    {
        if (options.Width < MinimumWidth || options.Height < MinimumHeight)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"The window must be at least {MinimumWidth}x{MinimumHeight}.");
        }

        if (Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("A game window is already open in this process.");
        }

        if (!DisplayProbe.CanOpenDisplay())
        {
            throw new InvalidOperationException(NoDisplay);
        }

        // Warnings and errors only: the --frames run prints its own summary on the console.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.Multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        // A window that is placed after it opens stays hidden until it stands where it belongs.
        var placed = !options.Hidden && (options.RemembersPlace || options.Fullscreen);
        if (options.Hidden || placed)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Options = options;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window; the raylib warnings above say why (an OpenGL 3.3 driver is needed).");
        }

        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        SetIcon(options.IconPath);

        // Escape belongs to the game, not to an instant quit; the close button still works.
        Raylib.SetExitKey(KeyboardKey.Null);

        // The host paces its own frames by sleeping; raylib's own wait spins through the last part of each wait.
        Raylib.SetTargetFPS(0);
        Keeper = placed ? WindowKeeper.Place(options.RemembersPlace, options.Fullscreen) : null;
    }

    // A missing or unreadable icon leaves the system's own; raylib's warning names the file.
    private static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }

        Image icon = Raylib.LoadImage(path);
        if (Raylib.IsImageValid(icon))
        {
            // The window takes 8-bit RGBA only; a PNG without an alpha channel loads as RGB.
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(icon);
        }

        Raylib.UnloadImage(icon);
    }

    /// <summary>Keeps a placed window on its monitor and its place in the store; null for a window of a fixed size.</summary>
    public WindowKeeper? Keeper { get; }

    /// <summary>What the window was opened with.</summary>
    public WindowOptions Options { get; }

    /// <summary>Current drawable size in pixels; it changes when the player resizes the window.</summary>
    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>True during the frame after the window's size changed.</summary>
    public bool WasResized => Raylib.IsWindowResized();

    /// <summary>The player asked to close the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The refresh rate of the display the window is on; 0 when it reports none, as a virtual display does.</summary>
    public int RefreshRate => Math.Max(0, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));

    /// <summary>Switches between the window and the whole screen (borderless, at the screen's own resolution).</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
    }

    public void BeginFrame(Color clear)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (inFrame)
        {
            throw new InvalidOperationException("The previous frame was not ended.");
        }

        inFrame = true;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
    }

    /// <summary>
    /// Saves what has been drawn so far in this frame as an image; the format follows the
    /// extension (PNG is the safe choice). Call after the last draw and before <see cref="EndFrame"/>.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        if (!inFrame)
        {
            throw new InvalidOperationException("Screenshots are taken inside a frame, after drawing and before EndFrame.");
        }

        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // The frame lives in raylib's batch until flushed; read the screen only once it is drawn.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, fullPath))
            {
                throw new IOException($"Could not write the screenshot to {fullPath}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws nothing this frame: what is shown stays, and the window's input and events are read as a frame's end reads them.</summary>
    public void SkipFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Raylib.PollInputEvents();
    }

    public void EndFrame()
    {
        if (!inFrame)
        {
            throw new InvalidOperationException("No frame was begun.");
        }

        inFrame = false;
        Raylib.EndDrawing();
    }

    /// <summary>Closes the window. Dispose the GPU resources (meshes, shader, font) first.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (inFrame)
        {
            inFrame = false;
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
    }
}
