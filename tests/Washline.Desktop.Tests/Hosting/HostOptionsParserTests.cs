/*
 * Checks that the command line parser fills HostOptions from valid arguments and throws
 * HostOptionsException, with a reason the user can act on, for bad values and for options that
 * exclude each other.
 */
using Washline.Desktop.Hosting;

namespace Washline.Desktop.Tests.Hosting;

public class HostOptionsParserTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Fullscreen is parsed by itself because the longer command line has --input, which
        // refuses it. Nothing is asserted about --autoplay beyond its being accepted.
        Assert.True(HostOptionsParser.Parse(["--autoplay", "--fullscreen"]).Fullscreen);
        var options = HostOptionsParser.Parse([
            "--data-dir", "d", "--reset-progress", "--frames", "600", "--screenshot", "s.png", "--log", "l.txt",
            "--input", "i.txt", "--report", "r.json", "--frame-stats", "--dump-draws", "f.json",
        ]);

        // Whole objects are compared, so HostOptions must keep its equality by value; an option
        // that was not given but still changed fails here too.
        Assert.Equal(
            new HostOptions
            {
                DataDir = "d",
                ResetProgress = true,
                Frames = 600,
                ScreenshotPath = "s.png",
                LogPath = "l.txt",
                InputPath = "i.txt",
                ReportPath = "r.json",
                PrintFrameStats = true,
                DumpDrawsPath = "f.json",
            },
            options);
    }

    [Theory]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames 0", "positive")]
    [InlineData("--frames -3", "positive")]
    [InlineData("--frames 1e3", "positive")]
    [InlineData("--data-dir", "needs a value")]
    [InlineData("--data-dir  ", "needs a value")]
    [InlineData("--input --headless", "needs a value")]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--dump-draws f.json", "needs --frames N")] // no last frame to dump
    [InlineData("--headless --frames 5 --dump-draws f.json", "needs --frames N and no --headless")]
    [InlineData("--headless --fullscreen", "cannot be used with --headless or --input")]
    [InlineData("--input i.txt --fullscreen", "a script taps the 540x960 screen")]
    [InlineData("--check-levels", "needs a value")]
    [InlineData("--check-levels levels --headless", "give it alone")] // it plays nothing
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        // Split keeps empty entries: the row with two trailing spaces becomes the option name and
        // two empty strings, which tests a blank value rather than a missing one.
        var error = Assert.Throws<HostOptionsException>(() => HostOptionsParser.Parse(line.Split(' ')));
        Assert.Contains(reason, error.Message);
    }
}
