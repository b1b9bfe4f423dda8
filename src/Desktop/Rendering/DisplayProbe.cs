using System.Runtime.InteropServices;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Checks that an X display can be opened before raylib tries: its window layer crashes the
/// process, instead of failing, when there is none (a server, a CI job without Xvfb).
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpenDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out nint library))
        {
            return false;
        }

        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            nint display = open(null);
            if (display == 0)
            {
                return false;
            }

            close(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
