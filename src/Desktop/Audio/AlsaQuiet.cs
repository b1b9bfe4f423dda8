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

    // snd_pcm_type_t: the null device, which takes every buffer at once and plays nothing.
    private const int NullPcmType = 4;
    private const int Playback = 0;
    private const int NonBlocking = 1;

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

        if (!Raylib.IsAudioDeviceReady())
        {
            TellSilent();
        }
    }

    /// <summary>
    /// True when ALSA's default output is its null device (as on machines set up without a sound card). It has
    /// no clock: the sound library's output thread, which waits on the card between buffers, finds it always
    /// ready and spins a core to feed it sound that nobody hears, so play treats it as no output at all.
    /// </summary>
    public static bool DefaultOutputIsNull()
    {
        SilenceAlsa();
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return false;
        }

        if (!NativeLibrary.TryGetExport(alsa, "snd_pcm_open", out var open)
            || !NativeLibrary.TryGetExport(alsa, "snd_pcm_type", out var type)
            || !NativeLibrary.TryGetExport(alsa, "snd_pcm_close", out var close))
        {
            return false;
        }

        nint pcm;
        var name = "default"u8;
        fixed (byte* text = name)
        {
            // The literal's bytes end with a zero, as C strings do.
            if (((delegate* unmanaged[Cdecl]<nint*, byte*, int, int, int>)open)(&pcm, text, Playback, NonBlocking) < 0)
            {
                return false;
            }
        }

        var isNull = ((delegate* unmanaged[Cdecl]<nint, int>)type)(pcm) == NullPcmType;
        ((delegate* unmanaged[Cdecl]<nint, int>)close)(pcm);
        if (isNull)
        {
            TellSilent();
        }

        return isNull;
    }

    private static void TellSilent()
    {
        if (!_told)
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
