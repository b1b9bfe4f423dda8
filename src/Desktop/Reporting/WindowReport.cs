using Washline.Desktop.Windowing;

namespace Washline.Desktop.Reporting;

/// <summary>Where the window stands when it is a window (pixels on the desktop), and whether it covers the screen instead.</summary>
public sealed record WindowReport(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public static WindowReport From(WindowPlacement place) => new(place.Area.X, place.Area.Y, place.Area.Width, place.Area.Height, place.Fullscreen);
}
