namespace Washline.Engine.UI;

/// <summary>Horizontal placement of a text in its rect; the text is centred vertically.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
