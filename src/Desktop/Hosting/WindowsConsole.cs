using System.Runtime.InteropServices;

namespace Washline.Desktop.Hosting;

/// <summary>
/// The Windows build is a windowed program and opens no console of its own; started from a terminal it writes
/// --help, --version and its errors to that terminal all the same.
/// </summary>
public static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Joins the console of the program that started the game, if it has one; does nothing elsewhere.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
