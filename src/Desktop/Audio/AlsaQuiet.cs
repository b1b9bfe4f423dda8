using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Washline.Desktop.Audio;

/// <summary>
/// Opens the sound output without filling the terminal. With no sound card ALSA writes some thirty lines of
/// complaints before giving up: its error handler is swapped for one that says nothing, raylib's warnings
/// are held back for the attempt, and one line says the game plays silently.
/// </summary>
public static unsafe class AlsaQuiet
{
    public const string SilentLine = "washline: no sound output was found; the game plays silently";

    private static bool _handlerSet;
    private static bool _told;

    /// <summary>Runs <paramref name="open"/>, raylib's opening of the audio device, quietly.</summary>
    public static void Open(Action open)
    {
        SilenceAlsa();

        // Only the window sets raylib's log level, to warnings; it goes back there after the attempt.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            open();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (!Raylib.IsAudioDeviceReady() && !_told)
        {
            _told = true;
            Console.Error.WriteLine(SilentLine);
        }
    }

    /// <summary>ALSA keeps one handler per process; the copy raylib's audio opens later is the same library.</summary>
    private static void SilenceAlsa()
    {
        if (_handlerSet || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
            _handlerSet = true;
        }
    }

    // ALSA passes a printf format and its arguments after these; they are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
