using System.Numerics;
using Washline.Engine.Tweens;

namespace Washline.Engine.UI;

/// <summary>Tweens of UI elements; each stops when its element is destroyed. Scale tweens are the transform's.</summary>
public static class UiTweens
{
    public static Tween DoAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, () => rect.anchoredPosition, value => rect.anchoredPosition = value, end, duration);

    /// <summary>Moves the anchored X only; Y stays free for other tweens or code.</summary>
    public static Tween DoAnchorPosX(this RectTransform rect, float end, float duration) =>
        Tween.To(rect, () => rect.anchoredPosition.X, value => rect.anchoredPosition = rect.anchoredPosition with { X = value }, end, duration);

    /// <summary>Moves the anchored Y only (Y up: a negative end slides a top-anchored panel down).</summary>
    public static Tween DoAnchorPosY(this RectTransform rect, float end, float duration) =>
        Tween.To(rect, () => rect.anchoredPosition.Y, value => rect.anchoredPosition = rect.anchoredPosition with { Y = value }, end, duration);

    /// <summary>Fades the image's own alpha; its colour stays.</summary>
    public static Tween DoFade(this Image image, float alpha, float duration) =>
        Tween.To(image, () => image.color.A, value => image.color = image.color.WithAlpha(value), alpha, duration);

    public static Tween DoFade(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(group, () => group.alpha, value => group.alpha = value, alpha, duration);
}
