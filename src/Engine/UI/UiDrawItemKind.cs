/*
 * Tells whether a draw item carries a sprite with fill or a text.
 */
namespace Washline.Engine.UI;

public enum UiDrawItemKind
{
    Image,
    Text,
}
