using System.Diagnostics;

namespace Washline.Desktop.Tests.Autoplay;

/// <summary>The built game as a process of its own, the way a player or a script starts it.</summary>
internal static class GameProcess
{
    /// <summary>Starts the game with the arguments; under <paramref name="display"/> (xvfb-run) for a window where given.</summary>
    public static Process Start(string? display, params string[] args) => StartOn(display, "540x960", args);

    /// <summary>As <see cref="Start"/>, a virtual display made <paramref name="screen"/> (WIDTHxHEIGHT) pixels large.</summary>
    public static Process StartOn(string? display, string screen, params string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        var game = Path.Combine(AppContext.BaseDirectory, "Washline.Desktop.dll");
        if (string.IsNullOrEmpty(display))
        {
            start.FileName = "dotnet";
        }
        else
        {
            start.FileName = display;
            foreach (var arg in new[] { "-a", "-s", $"-screen 0 {screen}x24", "dotnet" })
            {
                start.ArgumentList.Add(arg);
            }
        }

        start.ArgumentList.Add(game);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }

    /// <summary>Runs the game to its end; the exit code and all it printed.</summary>
    public static (int ExitCode, string Output) Run(string? display, params string[] args) => RunOn(display, "540x960", args);

    /// <summary>As <see cref="Run"/>, on a virtual display of <paramref name="screen"/> pixels.</summary>
    public static (int ExitCode, string Output) RunOn(string? display, string screen, params string[] args)
    {
        // xvfb-run -a picks a display number that looks free; when another xvfb-run on the machine takes the same
        // one at the same moment, the game finds no display. That says nothing of the game, so it is tried again.
        var run = RunOnce(display, screen, args);
        for (var retry = 0; retry < 2 && !string.IsNullOrEmpty(display) && run.Output.Contains("Failed to open display", StringComparison.Ordinal); retry++)
        {
            run = RunOnce(display, screen, args);
        }

        return run;
    }

    private static (int ExitCode, string Output) RunOnce(string? display, string screen, string[] args)
    {
        using var process = StartOn(display, screen, args);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>The X display to use: the current one (""), a virtual one through xvfb-run, or null when neither exists.</summary>
    public static string? FindDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "";
        }

        return File.Exists("/usr/bin/xvfb-run") ? "/usr/bin/xvfb-run" : null;
    }
}
