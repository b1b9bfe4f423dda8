/*
 * Turns the command line into a checked set of options in one pass from left to right. Parse
 * returns null when help is asked for and throws ArgumentException with a message for the user on
 * bad input.
 */
using System.Globalization;

namespace Washline.DrawBaseline;

/// <summary>The command line: the dump to draw, how many frames, and whether to send each part on its own.</summary>
public sealed record BaselineOptions(string DumpPath, int Frames, bool PerPart, string? ScreenshotPath)
{
    public const string HelpText = """
        DrawBaseline - draws a frame dumped by the game (Washline.Desktop --dump-draws FILE) with
        nothing but raylib, over and over, and prints the frame times as the game's --frame-stats does.

        Usage: DrawBaseline FILE [--frames N] [--per-part] [--screenshot PNG]

          --frames N          draw N frames (default 1200)
          --per-part          one draw call per part instead of one per primitive kind
          --screenshot PNG    save the last frame, to compare with the game's own screenshot
        """;

    public static BaselineOptions? Parse(IReadOnlyList<string> args)
    {
        string? path = null;
        // HelpText states this default too, so change both together.
        var frames = 1200;
        var perPart = false;
        string? screenshot = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    // Help wins over what follows it, but an error in an earlier argument is
                    // thrown first.
                    return null;
                case "--per-part":
                    perPart = true;
                    break;
                case "--screenshot":
                    // A following word that starts with two dashes is taken as the next option,
                    // not as the file name. Taking the value moves i on, so the loop does not read
                    // it again.
                    screenshot = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : throw new ArgumentException("--screenshot needs a file name");
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "-5", "+5" and " 5" are refused, as
                    // are 0 and 1.
                    if (i + 1 >= args.Count || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 2)
                    {
                        throw new ArgumentException("--frames needs a whole number of at least 2");
                    }

                    break;
                default:
                    // Refuses unknown double-dash options and a second path. The first other word
                    // becomes the path.
                    if (args[i].StartsWith("--", StringComparison.Ordinal) || path is not null)
                    {
                        throw new ArgumentException($"unexpected argument '{args[i]}' (see --help)");
                    }

                    path = args[i];
                    break;
            }
        }

        return path is null ? throw new ArgumentException("name the dump file to draw (see --help)") : new BaselineOptions(path, frames, perPart, screenshot);
    }
}
