/*
 * Plays the shipped first level, opens the upgrade panel on each of its tabs and compares measured
 * text with the laid-out rectangles. Each screen size runs as its own case, since the canvas
 * scale, and with it the text size, follows the screen.
 */
using Players.Stores;
using UI;
using Washline.Desktop.Hosting;
using Washline.Desktop.Rendering;
using Washline.Desktop.Rendering.Ui;
using Washline.Engine.UI;

namespace Washline.Desktop.Tests.Rendering.Ui;

/// <summary>
/// The upgrade panel's texts measured in the game's own font: each fits the box it is laid out in, and none
/// runs under a button that is not its own.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PanelTextFitTests
{
    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Every_text_of_the_panel_fits_its_box_and_keeps_off_the_buttons(int width, int height)
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        var t = ShippedPlay.Start(1);
        // Set before the panel opens, so that the "Level 2 / 4" looked for at the end has a stored
        // level behind it.
        PlayerUpgradeStore.SetCurrentLevelOfUpgrade(Players.UpgradeType.YourCapacity, 2);
        var ui = UiSystem.For(t.World);
        ui.Screen.SetSize(width, height);
        using var context = new RenderContext(new WindowOptions { Hidden = true }, UiFont.DefaultPath);
        var panel = UpgradeUIManager.Instance!;
        var checkedTexts = 0;
        foreach (var tab in new[] { UpgradeTabs.Employee, UpgradeTabs.Upgrade, UpgradeTabs.Machines })
        {
            panel.ChangeTab(tab);
            panel.OpenUI();
            t.StepSeconds(0.6);
            ui.Layout();
            var buttons = panel.body.GetComponentsInChildren<Button>().Select(b => b.GetComponent<RectTransform>()!).ToList();
            foreach (var text in panel.body.GetComponentsInChildren<Text>().Where(x => x.text.Length > 0))
            {
                var box = text.GetComponent<RectTransform>()!.ScreenRect;
                // The font size is multiplied by the canvas scale because `ScreenRect` is in
                // screen pixels.
                var size = context.Ui.MeasureText(text.text, text.fontSize * text.GetComponent<RectTransform>()!.canvas!.ScaleFactor);
                Assert.True(size.X <= box.Width + 1f, $"{tab}: \"{text.text}\" is {size.X:0} px wide in a box of {box.Width:0}");

                // What the text covers is its box's height and its own width, placed by its alignment.
                var left = text.alignment switch
                {
                    TextAlignment.Left => box.Left,
                    TextAlignment.Right => box.Right - size.X,
                    _ => box.Center.X - (size.X * 0.5f),
                };
                // A button's own caption lies inside it by design, so buttons above the text in
                // the tree are left out.
                foreach (var button in buttons.Where(b => !IsBelow(text.transform, b.transform)))
                {
                    var other = button.ScreenRect;
                    // Being clear on one axis is enough, and touching edges count as clear: a text
                    // ending at x = 200 passes beside a button starting at 200.
                    var apart = left + size.X <= other.Left || other.Right <= left || box.Bottom <= other.Top || other.Bottom <= box.Top;
                    Assert.True(apart, $"{tab}: \"{text.text}\" runs under {button.name} at {other}");
                }

                checkedTexts++;
            }
        }

        Assert.Contains(panel.body.GetComponentsInChildren<Text>(includeInactive: true), x => x.text == "Level 2 / 4");
        // The loops would pass without checking anything if the panel came up empty; this count
        // prevents that.
        Assert.True(checkedTexts > 20, $"only {checkedTexts} texts");
    }

    private static bool IsBelow(Washline.Engine.Transform child, Washline.Engine.Transform ancestor)
    {
        // Starts at the child itself, so a transform counts as below itself, and ends when the
        // root has no parent.
        for (var at = child; at is not null; at = at.parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
