/*
 * Runs the game twice through GameProcess for the same 900 frames, once on a display and once
 * headless, and compares the two JSON reports as text. Separate data folders keep one run from
 * starting on the other's saved progress. Where no display can be found or made, the test is
 * skipped.
 */
using Washline.Desktop.Audio;

namespace Washline.Desktop.Tests.Autoplay;

/// <summary>The bot in a window (under a virtual display where there is no real one) plays exactly the game it plays headless.</summary>
public sealed class WindowAutoplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("washline-autoplay-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void The_bot_in_the_window_ends_where_it_ends_headless()
    {
        var display = GameProcess.FindDisplay();
        Skip.If(display is null, "no display and no xvfb-run to make one; install xvfb to run the window test");

        var window = Path.Combine(_folder, "window.json");
        var headless = Path.Combine(_folder, "headless.json");
        var windowRun = GameProcess.Run(display, "--autoplay", "--no-msaa", "--frames", "900", "--report", window, "--data-dir", Path.Combine(_folder, "w"));
        var headlessRun = GameProcess.Run(null, "--headless", "--autoplay", "--frames", "900", "--report", headless, "--data-dir", Path.Combine(_folder, "h"));

        Assert.True(windowRun.ExitCode == 0, windowRun.Output);
        Assert.True(headlessRun.ExitCode == 0, headlessRun.Output);
        var said = windowRun.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The windowed run may print nothing or one known line from the audio side; any other
        // output fails the test.
        Assert.True(said.Length == 0 || (said.Length == 1 && said[0] == AlsaQuiet.SilentLine), windowRun.Output);
        Assert.Equal(File.ReadAllText(headless), File.ReadAllText(window));
        // Two reports of unfinished runs could also match, so equality alone is not enough.
        Assert.Contains("\"done\": true", File.ReadAllText(window));
    }
}
