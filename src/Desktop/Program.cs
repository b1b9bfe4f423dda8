/*
 * Runs the desktop game from the command line and turns each outcome into an exit code: 0 for
 * success, 1 for a failed run or level check, 2 for options that are refused. Main parses the
 * options, answers the requests that need no session, and otherwise hands over to Run, which plays
 * the session headless or in a window. Failures expected during play surface as exceptions that
 * Main maps to a message on standard error.
 */
using System.Diagnostics;
using Washline.Content.Levels;
using Washline.Desktop.Hosting;
using Washline.Desktop.Replay;
using Washline.Desktop.Reporting;
using Washline.Desktop.Services;

namespace Washline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes first so that the console is set up before anything below writes to it.
        WindowsConsole.AttachToParent();
        HostOptions options;
        try
        {
            options = HostOptionsParser.Parse(args);
        }
        catch (HostOptionsException exception)
        {
            Console.Error.WriteLine("washline: " + exception.Message);
            return 2;
        }

        // The order of these checks sets precedence: help wins over version, and both win over a
        // level check.
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptionsParser.HelpText);
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Line);
            return 0;
        }

        if (options.CheckLevelsDir is { } levels)
        {
            return CheckLevels(levels);
        }

        // Checked before the session starts, so a refused window run has touched no progress.
        if (!options.Headless && !DisplayProbe.CanOpenDisplay())
        {
            // The probe is skipped for headless runs because the condition short-circuits, so they
            // work without a display.
            Console.Error.WriteLine(NoDisplay);
            return 1;
        }

        try
        {
            return Run(options);
        }
        catch (HostOptionsException exception)
        {
            // An output the command line names that cannot or must not be written: nothing was played or changed.
            Console.Error.WriteLine("washline: " + exception.Message);
            // The same code as for a parse error, although this exception comes from inside Run.
            return 2;
        }
        catch (Exception exception) when (exception is LevelFileException or InputScriptException or DataFolderException or IOException or UnauthorizedAccessException)
        {
            // Exception types outside the filter are not caught and end the process as unhandled.
            Console.Error.WriteLine("washline: " + exception.Message);
            return 1;
        }
    }

    private static int Run(HostOptions options)
    {
        // Disposed when Run leaves, even by an exception; in that case Quit and the report are
        // skipped.
        using var session = new GameSession(options, Console.Out);
        if (options.Headless)
        {
            // Worked out before the stopwatch starts, so the printed speed covers only the
            // playing.
            var frames = HeadlessRunner.FramesToPlay(options);
            var clock = Stopwatch.StartNew();
            HeadlessRunner.Run(session, frames);
            if (options.PrintFrameStats)
            {
                Console.WriteLine(HeadlessRunner.Speed(frames, clock.Elapsed));
            }
        }
        else
        {
            var stats = WindowRunner.Run(session, FontPath);
            if (options.PrintFrameStats)
            {
                Console.WriteLine(stats.ToString());
            }
        }

        // Quit comes before the report, so the capture sees the session as quitting leaves it, and
        // still before it is disposed.
        session.Quit();
        if (options.ReportPath is not null)
        {
            SessionReport.Capture(session).Write(options.ReportPath);
        }

        return 0;
    }

    /// <summary>One line per level file, ok or its first problem; exit code 1 when any file fails or none is there.</summary>
    private static int CheckLevels(string folder)
    {
        // Main calls this outside its own try block, so a LevelFileException has to be handled
        // here.
        try
        {
            var results = LevelFolderCheck.Check(folder);
            foreach (var (file, result) in results)
            {
                // A result other than Ok is itself the text to print. The loop goes on after a
                // failure, so one bad file does not hide the rest.
                Console.WriteLine(result == LevelFolderCheck.Ok ? $"{file}: ok" : result);
            }

            return results.All(r => r.Result == LevelFolderCheck.Ok) ? 0 : 1;
        }
        catch (LevelFileException exception)
        {
            Console.Error.WriteLine("washline: " + exception.Message);
            return 1;
        }
    }

    /// <summary>
    /// Built from the program's own folder, so the font is found whatever the working directory is.
    /// </summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    private const string NoDisplay =
        "washline: cannot open a window: no display is available; run with --headless to play without one, or under a virtual display (xvfb-run -a followed by this command)";
}
