namespace Washline.Desktop.Windowing;

/// <summary>
/// Works out where the window goes on the monitors there are: a first start opens at the largest portrait
/// (9:16) size that fits the monitor, a later start where the window was left, and a window whose monitor
/// is gone or has shrunk is brought back wholly onto one.
/// </summary>
public static class WindowFit
{
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;

    /// <summary>
    /// The share of the monitor's height the first window takes at most. The monitor's work area is not known
    /// here, so the rest is left for the task bar, a panel and the window's own title bar.
    /// </summary>
    public const float HeightShare = 0.9f;

    /// <summary>The first window on <paramref name="monitor"/>: portrait 9:16, as large as fits, centred.</summary>
    public static ScreenArea Initial(ScreenArea monitor)
    {
        var height = (int)MathF.Floor(monitor.Height * HeightShare);
        var width = (int)MathF.Round(height * 9f / 16f);

        // A monitor narrower than its portrait window (a tall, thin one) sets the size by its width.
        var widest = (int)MathF.Floor(monitor.Width * HeightShare);
        if (width > widest)
        {
            width = widest;
            height = (int)MathF.Round(width * 16f / 9f);
        }

        width = Math.Max(width, Math.Min(MinimumWidth, monitor.Width));
        height = Math.Max(height, Math.Min(MinimumHeight, monitor.Height));
        return Centred(monitor, width, height);
    }

    /// <summary>
    /// The window kept on a monitor: the one it overlaps most keeps it, shrunk to fit and moved wholly inside;
    /// a window on no monitor at all (its monitor unplugged) opens afresh on the first one.
    /// </summary>
    public static ScreenArea KeepOnMonitor(ScreenArea window, IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0)
        {
            return window;
        }

        var best = -1;
        long bestOverlap = 0;
        for (var i = 0; i < monitors.Count; i++)
        {
            var overlap = window.Overlap(monitors[i]);
            if (overlap > bestOverlap)
            {
                best = i;
                bestOverlap = overlap;
            }
        }

        if (best < 0 || window.Width < MinimumWidth || window.Height < MinimumHeight)
        {
            return Initial(monitors[0]);
        }

        var monitor = monitors[best];
        var width = Math.Min(window.Width, monitor.Width);
        var height = Math.Min(window.Height, monitor.Height);
        var x = Math.Clamp(window.X, monitor.X, monitor.Right - width);
        var y = Math.Clamp(window.Y, monitor.Y, monitor.Bottom - height);
        return new ScreenArea(x, y, width, height);
    }

    /// <summary>Where this start opens: the stored window kept on a monitor, or a first window on the first monitor.</summary>
    public static WindowPlacement Opening(WindowPlacement? stored, IReadOnlyList<ScreenArea> monitors)
    {
        if (stored is { } last)
        {
            return last with { Area = KeepOnMonitor(last.Area, monitors) };
        }

        return new WindowPlacement(monitors.Count > 0 ? Initial(monitors[0]) : new ScreenArea(0, 0, 540, 960), Fullscreen: false);
    }

    private static ScreenArea Centred(ScreenArea monitor, int width, int height) =>
        new(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height);
}
