using System.Globalization;

namespace Washline.Desktop.Hosting;

/// <summary>Parses the command line; a bad option is an error with a message, never a guess.</summary>
public static class HostOptionsParser
{
    public const string HelpText = """
        Washline - a self-service laundry to run.

        Usage: Washline.Desktop [options]

          --data-dir DIR       keep progress and logs in DIR (default: $XDG_DATA_HOME/washline or ~/.local/share/washline)
          --reset-progress     wipe the saved progress before starting
          --frames N           stop after N frames
          --screenshot FILE    save the last frame as a PNG
          --log FILE           write the engine log to FILE
          --headless           run the same game with no window
          --input FILE         replay pointer and key actions from FILE at a fixed frame time
          --report FILE        write a JSON summary of the session at exit
          --frame-stats        print the mean and 95th percentile frame time at exit
          --no-msaa            draw without smoothed edges (faster with software rendering)
          --help               show this text
        """;

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            options = arg switch
            {
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--reset-progress" => options with { ResetProgress = true },
                "--frames" => options with { Frames = PositiveInt(arg, Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--log" => options with { LogPath = Value(args, ref i) },
                "--headless" => options with { Headless = true },
                "--input" => options with { InputPath = Value(args, ref i) },
                "--report" => options with { ReportPath = Value(args, ref i) },
                "--frame-stats" => options with { PrintFrameStats = true },
                "--no-msaa" => options with { NoMultisampling = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new HostOptionsException($"unknown option '{arg}' (see --help)"),
            };
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new HostOptionsException("--screenshot needs a window; it cannot be used with --headless");
        }

        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
        {
            throw new HostOptionsException($"{args[i]} needs a value");
        }

        return args[++i];
    }

    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new HostOptionsException($"{option} needs a positive whole number, not '{text}'");
}
