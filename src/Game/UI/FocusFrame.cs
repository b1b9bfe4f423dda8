using Washline.Engine;

namespace UI;

/// <summary>
/// Marks a button the keys and the gamepad can reach: the frame round it shows while it has the focus, and
/// <see cref="title"/> names it for a player who cannot read its picture (the settings and pause buttons).
/// </summary>
public class FocusFrame : Component
{
    public SceneObject frame = null!;
    public string title = "";

    public void Show(bool focused)
    {
        if (frame.activeSelf != focused)
        {
            frame.SetActive(focused);
        }
    }
}
