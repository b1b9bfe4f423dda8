using Washline.Engine.Rendering;

namespace Washline.Engine.UI;

/// <summary>A text drawn in its rect. Texts do not catch presses unless asked to.</summary>
public sealed class Text : Component
{
    private float _fontSize = 14f;

    public string text { get; set; } = "";

    /// <summary>Height of the font in canvas units; the canvas scale turns it into pixels.</summary>
    public float fontSize
    {
        get => _fontSize;
        set => _fontSize = UiValues.Positive(value, nameof(fontSize));
    }

    public Color color { get; set; } = Color.Black;

    public TextAlignment alignment { get; set; } = TextAlignment.Left;

    public bool raycastTarget { get; set; }
}
