using Managers;
using UI;
using UI.CanvasManagers;
using UI.MoneyUI;
using Washline.Desktop.Presentation;
using Washline.Engine;
using Washline.Engine.UI;

namespace Washline.Desktop.Reporting;

/// <summary>
/// The screen the UI is laid out on, in pixels, and the panels that come and go on it; <see cref="Focus"/> is the
/// name of the framed button Enter would press on the screen showing (none while no button has the focus),
/// <see cref="Pause"/> the pause overlay while it is open, <see cref="Pops"/> the amounts popping up now and
/// <see cref="Card"/> the level-complete card's figures while it shows.
/// </summary>
public sealed record ScreenReport(float Width, float Height, bool UpgradePanel, bool StarCounter, string? Focus, PauseReport? Pause, IReadOnlyList<PopReport> Pops, CardReport? Card)
{
    public static ScreenReport Capture(World world, PauseMenu pause)
    {
        var screen = UiScreen.For(world);
        var panel = UpgradeUIManager.Instance;
        var stars = world.FindFirst<CurrencyCanvasManager>();
        return new ScreenReport(
            screen.Width,
            screen.Height,
            Component.IsAlive(panel) && panel!.IsOpen,
            Component.IsAlive(stars) && stars!.parent.activeInHierarchy,
            Focused(),
            PauseReport.From(pause),
            world.FindAll<AmountPop>().Where(p => p.IsShowing).Select(PopReport.From).ToList(),
            ShownCard());
    }

    private static CardReport? ShownCard()
    {
        var screen = GameManager.Instance?.uiManager?.LEVELCOMPLETE;
        return screen is not null && Component.IsAlive(screen) && screen.canvas.sceneObject.activeInHierarchy && GameManager.Instance!.GameState == GameStates.LEVELCOMPLETE
            ? CardReport.From(screen)
            : null;
    }

    private static string? Focused()
    {
        var button = GameManager.Instance?.uiManager?.FocusedButton;
        return button is not null && button.sceneObject.activeInHierarchy ? button.GetComponent<FocusFrame>()?.title : null;
    }
}
