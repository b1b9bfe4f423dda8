using Washline.Engine.UI;

namespace Washline.Desktop.Rendering.Ui;

/// <summary>
/// World labels give way to the screens: a label whose box touches anything the overlay draws (a panel,
/// a text) is not drawn, so a screen's title never shows labels through it and no text crosses a label.
/// </summary>
public static class LabelOcclusion
{
    /// <summary>Fainter overlay items (an invisible catcher of touches, a screen faded out) do not hide labels.</summary>
    public const float MinAlpha = 0.05f;

    public static bool IsCovered(UiRect box, IReadOnlyList<UiDrawItem> overlay)
    {
        for (var i = 0; i < overlay.Count; i++)
        {
            var item = overlay[i];
            if (item.Color.A >= MinAlpha && Shows(item) && Overlaps(box, item.Rect))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Shows(UiDrawItem item) =>
        item.Kind == UiDrawItemKind.Image ? item.FillAmount > 0f : !string.IsNullOrEmpty(item.Text);

    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
