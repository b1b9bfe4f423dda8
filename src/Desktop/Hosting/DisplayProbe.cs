using System.Runtime.InteropServices;

namespace Washline.Desktop.Hosting;

/// <summary>
/// Checks that an X display can be opened before raylib tries: its window layer crashes the
/// process, instead of failing, when there is none (a server, a CI job without Xvfb).
/// </summary>
internal static unsafe class DisplayProbe
{
    // An X server refuses connections for a moment while it resets (a virtual one does so each
    // time its last client leaves); a few short retries ride that out.
    private const int Attempts = 3;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    public static bool CanOpenDisplay()
    {
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            if (TryOpenDisplay())
            {
                return true;
            }

            if (attempt < Attempts)
            {
                Thread.Sleep(RetryDelay);
            }
        }

        return false;
    }

    private static bool TryOpenDisplay()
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
