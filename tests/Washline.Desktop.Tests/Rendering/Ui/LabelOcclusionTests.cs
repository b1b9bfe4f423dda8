/*
 * Checks when `LabelOcclusion.IsCovered` says that a screen item hides a world label. Each case
 * sets one panel or text against the same fixed label; an item counts only if it overlaps the
 * label and has something to draw.
 */
using Washline.Desktop.Rendering.Ui;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Desktop.Tests.Rendering.Ui;

public class LabelOcclusionTests
{
    /// <summary>
    /// Spans x 100 to 160 and y 100 to 130. The panel at x = 160 and the one ending at y = 100 only
    /// touch its edges, which must not count as covering.
    /// </summary>
    private static readonly UiRect Label = new(100f, 100f, 60f, 30f);

    private static UiDrawItem Panel(float x, float y, float alpha = 0.8f, float fill = 1f) =>
        new(UiDrawItemKind.Image, new UiRect(x, y, 50f, 50f), Color.White.WithAlpha(alpha), null, FillMethod.None, fill, null, 0f, TextAlignment.Center);

    private static UiDrawItem Text(float x, float y, string text) =>
        new(UiDrawItemKind.Text, new UiRect(x, y, 50f, 20f), Color.White, null, FillMethod.None, 1f, text, 20f, TextAlignment.Center);

    public static TheoryData<string, UiDrawItem, bool> Cases => new()
    {
        { "a panel over part of it", Panel(140f, 120f), true },
        { "a see-through panel still hides it: nothing shows through a screen", Panel(140f, 120f, alpha: 0.3f), true },
        { "a text crossing it", Text(80f, 110f, "Run the laundry"), true },
        { "a panel just beside it", Panel(160f, 100f), false },
        { "a panel just above it", Panel(100f, 50f), false },
        { "a screen faded out", Panel(100f, 100f, alpha: 0f), false },
        { "an empty bar", Panel(100f, 100f, fill: 0f), false },
        { "an empty text", Text(100f, 100f, ""), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_world_label_gives_way_to_whatever_a_screen_draws_over_it(string what, UiDrawItem item, bool covered)
    {
        Assert.True(covered == LabelOcclusion.IsCovered(Label, [item]), what);
    }
}
