/*
 * Checks the arithmetic that places the game's window, using plain rectangles and no real screen.
 * Initial sizes a first window for one monitor, KeepOnMonitor corrects a remembered window against
 * the monitors now present, and Opening chooses between the two and carries the full-screen flag.
 * Coordinates are desktop-wide, so a second monitor starts at a non-zero x.
 */
using Washline.Desktop.Windowing;

namespace Washline.Desktop.Tests.Windowing;

public sealed class WindowFitTests
{
    /// <summary>
    /// For 1280 by 720 the height is 90 % of 720, 648, and the 9:16 width is 364.5, expected as
    /// 364; centring gives x = (1280 - 364) / 2 = 458 and y = 36. In the last row 9:16 of 400 would
    /// be only 225, but the width is held at 270 and the height stops at the monitor's 400.
    /// </summary>
    public static TheoryData<ScreenArea, ScreenArea> FirstWindows => new()
    {
        // Laptops: the portrait window takes 90 % of the height and leaves the rest to the panels and title bar.
        { new ScreenArea(0, 0, 1280, 720), new ScreenArea(458, 36, 364, 648) },
        { new ScreenArea(0, 0, 1366, 768), new ScreenArea(488, 38, 389, 691) },
        { new ScreenArea(0, 0, 1920, 1080), new ScreenArea(686, 54, 547, 972) },

        // A second monitor to the right: the window is centred on it.
        { new ScreenArea(1920, 0, 2560, 1440), new ScreenArea(2835, 72, 729, 1296) },

        // A tall thin monitor sets the size by its width.
        { new ScreenArea(0, 0, 600, 1920), new ScreenArea(30, 480, 540, 960) },

        // A monitor smaller than the smallest window: the window covers it.
        { new ScreenArea(0, 0, 320, 400), new ScreenArea(25, 0, 270, 400) },
    };

    [Theory]
    [MemberData(nameof(FirstWindows))]
    public void A_first_window_is_the_largest_portrait_window_that_fits_the_monitor(ScreenArea monitor, ScreenArea expected)
    {
        var window = WindowFit.Initial(monitor);

        Assert.Equal(expected, window);
        // The overlap equals the window's full area only when no part of it lies outside the
        // monitor.
        Assert.True(window.Overlap(monitor) == (long)window.Width * window.Height || monitor.Width < WindowFit.MinimumWidth, $"{window} leaves {monitor}");
    }

    private static readonly ScreenArea Laptop = new(0, 0, 1366, 768);
    private static readonly ScreenArea Right = new(1366, 0, 1920, 1080);

    /// <summary>
    /// The third window ends at 1200 + 400 = 1600, past 1366, and at 300 + 700 = 1000, past 768, so
    /// it moves to x = 966 and y = 68. The fifth has 166 of its 540 columns on the laptop and 374
    /// on the right monitor, so it goes right. The last two expect the same window as a first start
    /// on the 1366 by 768 screen.
    /// </summary>
    public static TheoryData<string, ScreenArea, ScreenArea[], ScreenArea> Kept => new()
    {
        { "wholly on its monitor, it stays", new ScreenArea(100, 50, 400, 700), [Laptop, Right], new ScreenArea(100, 50, 400, 700) },
        { "on the second monitor, it stays there", new ScreenArea(2000, 100, 540, 960), [Laptop, Right], new ScreenArea(2000, 100, 540, 960) },
        { "hanging over the right edge, it moves in", new ScreenArea(1200, 300, 400, 700), [Laptop], new ScreenArea(966, 68, 400, 700) },
        { "above the top, it comes down", new ScreenArea(100, -200, 400, 700), [Laptop], new ScreenArea(100, 0, 400, 700) },
        { "mostly on the second monitor, it goes wholly there", new ScreenArea(1200, 0, 540, 960), [Laptop, Right], new ScreenArea(1366, 0, 540, 960) },
        { "taller than its shrunk monitor, it shrinks", new ScreenArea(0, 0, 540, 960), [new ScreenArea(0, 0, 1280, 720)], new ScreenArea(0, 0, 540, 720) },
        { "its monitor unplugged, it opens afresh on the one left", new ScreenArea(2000, 100, 540, 960), [Laptop], new ScreenArea(488, 38, 389, 691) },
        { "a stored size too small to use, it opens afresh", new ScreenArea(10, 10, 20, 30), [Laptop], new ScreenArea(488, 38, 389, 691) },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_window_is_kept_wholly_on_a_monitor(string situation, ScreenArea window, ScreenArea[] monitors, ScreenArea expected)
    {
        Assert.True(expected == WindowFit.KeepOnMonitor(window, monitors), situation);
    }

    [Fact]
    public void A_start_opens_where_the_last_one_was_left_full_screen_included_and_afresh_without_one()
    {
        // The same overhanging window as in the table above, so the position must be corrected
        // while the full-screen flag is kept.
        var stored = new WindowPlacement(new ScreenArea(1200, 300, 400, 700), Fullscreen: true);

        Assert.Equal(new WindowPlacement(new ScreenArea(966, 68, 400, 700), true), WindowFit.Opening(stored, [Laptop]));
        Assert.Equal(new WindowPlacement(WindowFit.Initial(Laptop), false), WindowFit.Opening(null, [Laptop]));
    }
}
