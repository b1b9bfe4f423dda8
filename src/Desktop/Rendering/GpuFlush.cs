using System.Runtime.InteropServices;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the GPU without waiting for it. A software rasteriser then fills
/// those pixels on its worker threads while the main thread goes on with the next part of the frame,
/// instead of doing everything at the swap. raylib has no binding for glFlush, but its GL loader keeps
/// the driver's entry points in an exported table; where that table is not exported, this does nothing.
/// </summary>
public static unsafe class GpuFlush
{
    private static readonly nint Slot = FindSlot();

    /// <summary>Call inside a frame, after a pass; the pixels come out the same with or without it.</summary>
    public static void Now()
    {
        if (Slot == 0)
        {
            return;
        }

        // The loader fills the table when the window opens; before that the entry is empty.
        var flush = *(delegate* unmanaged<void>*)Slot;
        if (flush != null)
        {
            flush();
        }
    }

    private static nint FindSlot()
    {
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            return NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot) ? slot : 0;
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
    }
}
