using Washline.Engine.Rendering;

namespace Washline.Engine.UI;

/// <summary>
/// One thing for the renderer to draw on the overlay: a rect in screen pixels with its colour
/// already multiplied by the canvas groups' alpha, and either an image (sprite, fill) or a text
/// (its font size already in screen pixels).
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawItemKind Kind,
    UiRect Rect,
    Color Color,
    string? Sprite,
    FillMethod FillMethod,
    float FillAmount,
    string? Text,
    float FontSize,
    TextAlignment Alignment)
{
    internal static UiDrawItem ForImage(Image image, UiRect rect, float alpha) =>
        new(UiDrawItemKind.Image, rect, Faded(image.color, alpha), image.sprite, image.fillMethod, image.fillAmount, null, 0f, TextAlignment.Left);

    internal static UiDrawItem ForText(Text text, UiRect rect, float alpha, float pixelsPerUnit) =>
        new(UiDrawItemKind.Text, rect, Faded(text.color, alpha), null, FillMethod.None, 1f, text.text, text.fontSize * MathF.Abs(pixelsPerUnit), text.alignment);

    private static Color Faded(Color color, float alpha) => color.WithAlpha(color.A * alpha);
}
