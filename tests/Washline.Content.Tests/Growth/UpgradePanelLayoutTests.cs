/*
 * Starts the shipped first level, opens the upgrade panel on a chosen tab and measures it in
 * screen pixels. OpenPanel brings the panel to its settled state, and the tests then read
 * rectangles, texts and raycast hits from it without stepping the world again.
 */
using Players;
using UI;
using Washline.Content.Tests.Support;
using Washline.Engine;
using Washline.Engine.UI;

namespace Washline.Content.Tests.Growth;

/// <summary>The panel as built for the window, at the 540 × 960 it is laid out for.</summary>
public class UpgradePanelLayoutTests : ContentTest
{
    /// <summary>
    /// The order matters: the level must run before the panel's Instance is used, and the layout is
    /// computed last so that the rectangles read afterwards match the opened panel.
    /// </summary>
    private UpgradeUIManager OpenPanel(UpgradeTabs tab)
    {
        ShippedLevel.Start(T);
        var panel = UpgradeUIManager.Instance!;
        panel.ChangeTab(tab);
        panel.OpenUI();
        T.StepSeconds(0.6);
        UiSystem.For(T.World).Layout();
        return panel;
    }

    [Theory]
    [InlineData(UpgradeTabs.Employee)]
    [InlineData(UpgradeTabs.Upgrade)]
    public void Every_button_shows_its_price_lies_inside_the_window_and_is_what_a_tap_on_it_hits(UpgradeTabs tab)
    {
        var panel = OpenPanel(tab);
        var window = panel.body.GetComponent<RectTransform>()!.ScreenRect;
        var ui = UiSystem.For(T.World);
        var shown = panel.UpgradeButtons.Where(b => b.sceneObject.activeInHierarchy).ToList();

        Assert.Equal(4, shown.Count);
        foreach (var button in shown)
        {
            var rect = button.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(rect.Left >= window.Left && rect.Right <= window.Right && rect.Top >= window.Top && rect.Bottom <= window.Bottom, $"{button.name} at {rect} leaves the window {window}");
            var price = button.GetComponentInChildren<Text>()!.text;
            // One to three digits without a leading zero, up to two decimals and an optional
            // suffix: "950" and "1.25K" pass, "0" and "1000" do not.
            Assert.Matches(@"^[1-9][0-9]{0,2}(\.[0-9]{1,2})?[KMB]?$", price);
            var hit = ui.Raycast(rect.Center)!;
            // A direct child, such as the price label, may take the hit; anything else lying over
            // the button's centre fails.
            Assert.True(hit == button.sceneObject || hit.transform.parent == button.transform, $"a tap on {button.name} hits {hit.name}");
        }

        var rows = shown.Select(b => b.GetComponent<RectTransform>()!.ScreenRect).OrderBy(r => r.Top).ToList();
        // Screen y grows downwards. Sorted by top edge, four buttons give three neighbouring
        // pairs, and touching edges pass.
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.True(pair.First.Bottom <= pair.Second.Top, "two buttons overlap"));
    }

    [Fact]
    public void Texts_are_big_enough_to_read_in_the_window()
    {
        var panel = OpenPanel(UpgradeTabs.Employee);

        // Font size times canvas scale gives pixels on screen: size 20 at scale 0.8 is just enough
        // at 16. Empty texts are skipped.
        var sizes = panel.body.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0).Select(t => t.fontSize * t.GetComponent<RectTransform>()!.canvas!.ScaleFactor);

        Assert.All(sizes, size => Assert.True(size >= 16f, $"a text of {size} px"));
    }
}
