/*
 * Turns the argument list into a HostOptions record, or throws HostOptionsException with a message
 * that names the option concerned. Parse walks the list once, left to right, and Value moves the
 * loop's index past an option's argument. Rules that span several options are checked only after
 * the whole list is read, first in Parse and then in CheckAutoplay, so the order of options does
 * not matter to them. Paths are kept as text here, with no look at the disk.
 */
using System.Globalization;

namespace Washline.Desktop.Hosting;

/// <summary>Parses the command line; a bad option is an error with a message, never a guess.</summary>
public static class HostOptionsParser
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse: an option added there must be described here
    /// by hand.
    /// </summary>
    public const string HelpText = """
        Washline - a self-service laundry to run.

        Usage: Washline.Desktop [options]

          --data-dir DIR       keep progress and logs in DIR (default: washline in the local application data folder, ~/.local/share on Linux)
          --reset-progress     wipe the saved progress before starting
          --frames N           stop after N frames
          --screenshot FILE    save the last frame as a PNG
          --log FILE           write the engine log to FILE
          --dump-draws FILE    with --frames: write what the last frame drew to FILE (JSON, plus FILE.atlas.png)
          --headless           run the same game with no window
          --input FILE         replay pointer and key actions from FILE at a fixed frame time
          --report FILE        write a JSON summary of the session at exit
          --frame-stats        print the mean and 95th percentile frame time at exit, also of the last 250 frames (headless: the speed of play)
          --no-msaa            draw without smoothed edges (faster with software rendering)
          --fullscreen         open covering the whole screen (F11 or Alt+Enter switches back)
          --autoplay           let the bot play (it steers the joystick and taps as a player does)
          --simulate MINUTES   with --headless --autoplay: play MINUTES game minutes
          --stay-in-level      with --autoplay: the bot never steps on the finish pad (to measure a full level)
          --speed X            with --headless: play at most X game seconds per real second
          --version            print the version and the commit it was built from
          --check-levels DIR   check every level file in DIR as the game reads it: one line per file (ok, or its first problem); exit code 1 if any fails
          --help               show this text
        """;

    /// <summary>About ten weeks of game time: the frame count stays a 32-bit number.</summary>
    public const int MaxSimulateMinutes = 100_000;

    /// <summary>
    /// An empty list gives the defaults. --help and --version only set flags, so a bad option or
    /// combination beside them still throws.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        // Value advances i as well: for "--frames 10 --headless" it moves i from 0 to 1, and the
        // loop's own step then lands on --headless.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Names match whole and case-sensitively, so "--frames=10" is unknown. Each arm copies
            // the record with one property changed; a repeated option keeps its last value.
            options = arg switch
            {
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--reset-progress" => options with { ResetProgress = true },
                "--frames" => options with { Frames = PositiveInt(arg, Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--log" => options with { LogPath = Value(args, ref i) },
                "--dump-draws" => options with { DumpDrawsPath = Value(args, ref i) },
                "--headless" => options with { Headless = true },
                "--input" => options with { InputPath = Value(args, ref i) },
                "--report" => options with { ReportPath = Value(args, ref i) },
                "--frame-stats" => options with { PrintFrameStats = true },
                "--no-msaa" => options with { NoMultisampling = true },
                "--fullscreen" => options with { Fullscreen = true },
                "--autoplay" => options with { Autoplay = true },
                "--stay-in-level" => options with { StayInLevel = true },
                "--simulate" => options with { SimulateMinutes = PositiveInt(arg, Value(args, ref i)) },
                "--speed" => options with { Speed = PositiveInt(arg, Value(args, ref i)) },
                "--check-levels" => options with { CheckLevelsDir = Value(args, ref i) },
                "--help" or "-h" => options with { ShowHelp = true },
                "--version" => options with { ShowVersion = true },
                _ => throw new HostOptionsException($"unknown option '{arg}' (see --help)"),
            };
        }

        // HeadlessRunner never looks at ScreenshotPath, so without this check the run would end
        // with no picture and no message.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new HostOptionsException("--screenshot needs a window; it cannot be used with --headless");
        }

        // WindowRunner writes the dump only on the frame that reaches the --frames limit; with no
        // limit that frame never comes.
        if (options.DumpDrawsPath is not null && (options.Headless || options.Frames is null))
        {
            throw new HostOptionsException("--dump-draws writes the last frame of a window run; it needs --frames N and no --headless");
        }

        // --autoplay may go with --fullscreen: WindowRunner fits the game's screen to the window
        // for the bot, but not for a script.
        if (options.Fullscreen && (options.Headless || options.InputPath is not null))
        {
            throw new HostOptionsException("--fullscreen needs a window whose screen may change; it cannot be used with --headless or --input (a script taps the 540x960 screen it was written on)");
        }

        // Record equality compares all the properties, so an option added to HostOptions is
        // covered without a change here. ShowHelp is masked out first: "--check-levels d --help"
        // passes, while "--check-levels d --headless" throws.
        if (options.CheckLevelsDir is { } levels && options with { ShowHelp = false } != new HostOptions { CheckLevelsDir = levels })
        {
            throw new HostOptionsException("--check-levels checks level files and plays nothing; give it alone");
        }

        CheckAutoplay(options);
        return options;
    }

    /// <summary>
    /// Also holds the rules for --simulate and --speed, not just the bot's.
    /// </summary>
    private static void CheckAutoplay(HostOptions options)
    {
        if (options.Autoplay && options.InputPath is not null)
        {
            throw new HostOptionsException("--autoplay and --input both drive the game; use one of them");
        }

        if (options.StayInLevel && !options.Autoplay)
        {
            throw new HostOptionsException("--stay-in-level tells the bot how to play; it needs --autoplay");
        }

        if (options.SimulateMinutes is not null && !(options.Headless && options.Autoplay))
        {
            throw new HostOptionsException("--simulate needs --headless and --autoplay");
        }

        // An absent --simulate is null, and null compares false here. The bound protects the int
        // product in HeadlessRunner.FramesToPlay: 100,000 minutes fit while a minute has at most
        // 21,474 frames.
        if (options.SimulateMinutes > MaxSimulateMinutes)
        {
            throw new HostOptionsException($"--simulate plays at most {MaxSimulateMinutes} minutes");
        }

        // FramesToPlay prefers Frames, so the minutes would be silently ignored.
        if (options.SimulateMinutes is not null && options.Frames is not null)
        {
            throw new HostOptionsException("--simulate and --frames both set the length of the run; use one of them");
        }

        if (options.Speed is not null && !options.Headless)
        {
            throw new HostOptionsException("--speed paces a headless run; the window keeps its own pace");
        }
    }

    /// <summary>
    /// Expects i on the option and leaves it on the value. A following "--" word counts as a
    /// missing value, so "--log --headless" throws instead of logging to a file called --headless;
    /// a single dash, as in "-5", is let through.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
        {
            throw new HostOptionsException($"{args[i]} needs a value");
        }

        return args[++i];
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" are refused; "3000000000"
    /// overflows int and gets the same message. Zero is refused too, and HeadlessRunner.Run relies
    /// on that when it divides by Speed.
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new HostOptionsException($"{option} needs a positive whole number, not '{text}'");
}
