namespace Washline.Desktop.Windowing;

/// <summary>Where the window stands when it is a window, and whether it covers the whole screen instead.</summary>
public readonly record struct WindowPlacement(ScreenArea Area, bool Fullscreen);
