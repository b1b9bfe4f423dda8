namespace Washline.Desktop.Windowing;

/// <summary>A rectangle of the desktop in pixels: a monitor, or the window's client area on it.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The pixels two areas share; 0 when they do not meet.</summary>
    public long Overlap(ScreenArea other)
    {
        long width = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long height = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }
}
