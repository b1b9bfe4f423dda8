using Washline.Engine.Rendering;

namespace Washline.Engine.UI;

/// <summary>A tinted rect, or a sprite the renderer knows by name, optionally partly filled.</summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    /// <summary>The icon or texture name; null draws a plain rect in <see cref="color"/>.</summary>
    public string? sprite { get; set; }

    public Color color { get; set; } = Color.White;

    public FillMethod fillMethod { get; set; } = FillMethod.None;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = UiValues.Clamp01(value, nameof(fillAmount));
    }

    /// <summary>Whether the image catches presses (and hides what is under it from them).</summary>
    public bool raycastTarget { get; set; } = true;
}
