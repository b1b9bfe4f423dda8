/*
 * Starts the built game twice as a child process with the same script and frame count, once with a
 * window and once headless, and requires both to write the same report. FindDisplay decides how
 * the windowed run gets a screen, and Run builds the command line, collects the output and
 * enforces a time limit. The report then shows that play began and the worker moved, and the
 * screenshot is sampled to show that something was drawn. Screenshot, reports and saved data stay
 * in one temporary folder per test.
 */
using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;
using Washline.Desktop.Audio;

namespace Washline.Desktop.Tests.Smoke;

/// <summary>
/// Runs the real executable for a few hundred frames with a scripted session: in a window (under a
/// virtual display where there is no real one) and headless, and compares what they report.
/// </summary>
public sealed class DesktopSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("washline-smoke-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void The_window_draws_the_game_the_worker_walks_and_headless_plays_the_same_session()
    {
        var display = FindDisplay();
        Skip.If(display is null, "no display and no xvfb-run to make one; install xvfb to run the window test");

        var script = Path.Combine(AppContext.BaseDirectory, "Replays", "first-customer.txt");
        var shot = Path.Combine(_folder, "shot.png");
        var windowReport = Path.Combine(_folder, "window.json");
        var headlessReport = Path.Combine(_folder, "headless.json");

        // Each run gets its own data folder, "w" or "h". With a shared one, the headless run would
        // start from the progress the windowed run had saved, and the reports could differ.
        var window = Run(display!, "--frames", "300", "--input", script, "--screenshot", shot, "--report", windowReport, "--data-dir", Path.Combine(_folder, "w"));
        var headless = Run(null, "--headless", "--frames", "300", "--input", script, "--report", headlessReport, "--data-dir", Path.Combine(_folder, "h"));

        Assert.True(window.ExitCode == 0, window.Output);
        Assert.True(headless.ExitCode == 0, headless.Output);

        // A quiet terminal: nothing, or on a machine without a sound card the one line that says so.
        var said = window.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(said.Length == 0 || (said.Length == 1 && said[0] == AlsaQuiet.SilentLine), window.Output);
        Assert.Equal("", headless.Output.Trim());
        // Compared as text, so a difference in property order or number formatting fails as well
        // as a different value.
        Assert.Equal(File.ReadAllText(headlessReport), File.ReadAllText(windowReport));

        using var report = JsonDocument.Parse(File.ReadAllText(windowReport));
        Assert.Equal("GAME", report.RootElement.GetProperty("gameState").GetString());
        var player = report.RootElement.GetProperty("player");
        // The worker starts at (-1.5, -9) and has walked off to the starting money.
        Assert.True(Math.Abs(player.GetProperty("x").GetDouble() + 1.5) > 1 || Math.Abs(player.GetProperty("z").GetDouble() + 9) > 1, "the worker did not move");

        AssertNotBlank(shot);
    }

    private static void AssertNotBlank(string path)
    {
        var image = Raylib.LoadImage(path);
        // The image lives in native memory that the garbage collector does not free, so it is
        // unloaded even when an assertion throws.
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, "no screenshot");
            var colours = new HashSet<int>();
            // One pixel in 16 each way is enough to judge variety and avoids reading the whole
            // picture.
            for (var y = 0; y < image.Height; y += 16)
            {
                for (var x = 0; x < image.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Each channel is reduced to 16 steps and packed into one number, so nearly
                    // equal shades count once. For example (200, 100, 50) becomes 12, 6, 3 and is
                    // stored as 3171; a red of 207 would give the same number.
                    colours.Add((c.R / 16) << 8 | (c.G / 16) << 4 | (c.B / 16));
                }
            }

            Assert.True(colours.Count > 12, $"the picture is nearly blank ({colours.Count} colours)");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The X display to use: the current one, or a virtual one through xvfb-run; null when neither exists.</summary>
    private static string? FindDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // Empty, not null: a display is there and no wrapper is needed. Run starts dotnet
            // directly for both values, but the test skips only on null.
            return "";
        }

        return File.Exists("/usr/bin/xvfb-run") ? "/usr/bin/xvfb-run" : null;
    }

    private static (int ExitCode, string Output) Run(string? display, params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Washline.Desktop.dll");
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!string.IsNullOrEmpty(display))
        {
            start.FileName = display;
            // The game's own arguments must come after these. "-a" has xvfb-run pick a free
            // display number, and the text after "-s" is one single argument handed on to the
            // virtual server.
            foreach (var arg in new[] { "-a", "-s", "-screen 0 540x960x24", "dotnet", game })
            {
                start.ArgumentList.Add(arg);
            }
        }
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(game);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the game runs. If they were read only after the wait, a full
        // pipe would block the game and the wait would run into the time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The whole tree is killed because under xvfb-run the game is a child of the started
            // process. The -1 returned next fails the caller's exit code check, with "timed out"
            // as its message.
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (process.ExitCode, output.Result + error.Result);
    }
}
