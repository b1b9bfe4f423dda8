using Washline.Engine.Storage;

namespace Washline.Desktop.Windowing;

/// <summary>
/// The window's place, kept with the settings in the progress store, so the next start opens where this one
/// was left. Nothing is stored until a window has been placed once.
/// </summary>
public static class WindowPlacementStore
{
    public const string XKey = "window-x";
    public const string YKey = "window-y";
    public const string WidthKey = "window-width";
    public const string HeightKey = "window-height";
    public const string FullscreenKey = "window-fullscreen";

    public static WindowPlacement? Read()
    {
        if (!PrefsStore.HasKey(WidthKey) || !PrefsStore.HasKey(HeightKey))
        {
            return null;
        }

        var area = new ScreenArea(PrefsStore.GetInt(XKey), PrefsStore.GetInt(YKey), PrefsStore.GetInt(WidthKey), PrefsStore.GetInt(HeightKey));
        return new WindowPlacement(area, PrefsStore.GetInt(FullscreenKey) != 0);
    }

    public static void Write(WindowPlacement placement)
    {
        PrefsStore.SetInt(XKey, placement.Area.X);
        PrefsStore.SetInt(YKey, placement.Area.Y);
        PrefsStore.SetInt(WidthKey, placement.Area.Width);
        PrefsStore.SetInt(HeightKey, placement.Area.Height);
        PrefsStore.SetInt(FullscreenKey, placement.Fullscreen ? 1 : 0);
    }
}
