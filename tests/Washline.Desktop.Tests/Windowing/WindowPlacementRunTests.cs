/*
 * Runs the real game on virtual screens of laptop size and follows its window across three starts
 * that share one data folder. Window starts the game under xvfb-run and reads the placement from
 * its JSON report, and ShotSize measures the screenshot of the same run, so the reported size is
 * checked against what was drawn. The order matters: the first start finds no stored placement,
 * the second asks for full screen, and the third has only the stored settings to go by.
 */
using System.Text.Json;
using Raylib_cs;
using Washline.Desktop.Tests.Autoplay;

namespace Washline.Desktop.Tests.Windowing;

/// <summary>The real game on laptop-sized virtual screens: where its window opens, and what the next start remembers.</summary>
public sealed class WindowPlacementRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("washline-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    public void The_window_opens_wholly_inside_a_laptop_screen_and_the_next_start_keeps_its_full_screen(int width, int height)
    {
        Skip.IfNot(File.Exists("/usr/bin/xvfb-run"), "needs xvfb-run to make a virtual screen of a laptop's size");
        var screen = $"{width}x{height}";
        var data = Path.Combine(_folder, "data");

        var first = Window(screen, data, "first");
        Assert.False(first.Fullscreen);
        Assert.True(first.X >= 0 && first.Y >= 0 && first.X + first.Width <= width && first.Y + first.Height <= height, $"the window {first} leaves the {screen} screen");
        // On a 1280 by 720 screen a window of 364 by 648 passes: 648 is above 612, and 364 * 16 /
        // 648 is about 8.99. The tolerance leaves room for whole-pixel rounding.
        Assert.True(first.Height >= height * 0.85 && Math.Abs((first.Width * 16.0 / first.Height) - 9.0) < 0.1, $"the window {first} is not the large portrait one");
        Assert.Equal((first.Width, first.Height), ShotSize("first"));

        // Full screen asked for once is kept by the next start, and the window it leaves stays where it was.
        var full = Window(screen, data, "full", "--fullscreen");
        // Only the flag may differ: the report goes on giving the windowed rectangle during full
        // screen.
        Assert.Equal(first with { Fullscreen = true }, full);
        // No "--fullscreen" this time, so the flag can only come from the data folder.
        Assert.Equal(full, Window(screen, data, "again"));
        // The picture fills the screen although the reported rectangle is smaller, which proves
        // that full screen was really applied and not just remembered.
        Assert.Equal((width, height), ShotSize("again"));
    }

    private (int X, int Y, int Width, int Height, bool Fullscreen) Window(string screen, string data, string run, params string[] more)
    {
        var report = Path.Combine(_folder, run + ".json");
        // The run name keeps the report and screenshot of each start apart, while the data folder
        // is the caller's and is shared.
        string[] args = ["--frames", "40", "--no-msaa", "--data-dir", data, "--report", report, "--screenshot", Path.Combine(_folder, run + ".png"), .. more];
        var (exitCode, output) = GameProcess.RunOn("/usr/bin/xvfb-run", screen, args);
        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var window = json.RootElement.GetProperty("settings").GetProperty("window");
        return (window.GetProperty("x").GetInt32(), window.GetProperty("y").GetInt32(), window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32(), window.GetProperty("fullscreen").GetBoolean());
    }

    private (int Width, int Height) ShotSize(string run)
    {
        var image = Raylib.LoadImage(Path.Combine(_folder, run + ".png"));
        try
        {
            return (image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
