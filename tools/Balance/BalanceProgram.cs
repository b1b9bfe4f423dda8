/*
 * Plays the game headless with the autoplay bot and turns what a recorder observed into a report
 * folder. Main keeps --out and --help for itself, hands the other arguments to the game's option
 * parser, runs one session with the recorder watching, then has BalanceReport write the files. The
 * exit code is 0 after a report or the help text, 2 for bad options and 1 for level, data folder
 * or file errors.
 */
using Washline.Autoplay.Balance;
using Washline.Content.Levels;
using Washline.Desktop;
using Washline.Desktop.Hosting;
using Washline.Desktop.Services;

namespace Washline.Balance;

/// <summary>
/// Lets the bot play the game headless for some game minutes, through the same session the executable runs,
/// and writes the balance report: a row per game minute, the milestones and the plot of money over time.
/// </summary>
public static class BalanceProgram
{
    public const string Usage = """
        Usage: Balance --simulate MINUTES --out DIR [--data-dir DIR] [--reset-progress] [--stay-in-level]

        Plays MINUTES game minutes with the bot, headless, and writes balance.csv, milestones.csv and money.png into DIR.
        """;

    public static int Main(string[] args)
    {
        string? folder = null;
        var game = new List<string> { "--headless", "--autoplay" };
        for (var i = 0; i < args.Length; i++)
        {
            // The folder is taken only when a next argument exists and does not start with --. In
            // "--out --reset-progress" the folder stays null and both words go to the game's
            // options.
            if (args[i] == "--out" && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                folder = args[++i];
            }
            else if (args[i] is "--help" or "-h")
            {
                Console.WriteLine(Usage);
                return 0;
            }
            else
            {
                game.Add(args[i]);
            }
        }

        try
        {
            var options = HostOptionsParser.Parse(game);
            if (folder is null || options.SimulateMinutes is null)
            {
                throw new HostOptionsException("the balance report needs --simulate MINUTES and --out DIR (see --help)");
            }

            using var session = new GameSession(options, Console.Out, ("--out", folder));
            // Declared after the session, so it is disposed first, while the world it was given
            // still has its session.
            using var recorder = new BalanceRecorder(session.World);
            HeadlessRunner.Run(session, HeadlessRunner.FramesToPlay(options), recorder.Observe);
            session.Quit();
            BalanceReport.Write(folder, recorder, Program.FontPath);
            return 0;
        }
        catch (HostOptionsException exception)
        {
            Console.Error.WriteLine("balance: " + exception.Message);
            return 2;
        }
        catch (Exception exception) when (exception is LevelFileException or DataFolderException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("balance: " + exception.Message);
            return 1;
        }
    }
}
