using UI;
using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.UI;

namespace Washline.Desktop.Reporting;

/// <summary>The screen the UI is laid out on, in pixels, and the panels that come and go on it.</summary>
public sealed record ScreenReport(float Width, float Height, bool UpgradePanel, bool StarCounter)
{
    public static ScreenReport Capture(World world)
    {
        var screen = UiScreen.For(world);
        var panel = UpgradeUIManager.Instance;
        var stars = world.FindFirst<CurrencyCanvasManager>();
        return new ScreenReport(
            screen.Width,
            screen.Height,
            Component.IsAlive(panel) && panel!.IsOpen,
            Component.IsAlive(stars) && stars!.parent.activeInHierarchy);
    }
}
