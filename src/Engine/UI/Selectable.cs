using System.Numerics;

namespace Washline.Engine.UI;

/// <summary>
/// A control that takes presses on its rect (buttons, toggles, sliders). A press on a child
/// (an icon, a label) belongs to the nearest control above it. A control that is not
/// interactable still catches the press, so nothing under it reacts, but does nothing with it.
/// </summary>
public abstract class Selectable : Component
{
    public bool interactable { get; set; } = true;

    internal bool CanTakePointer => interactable && isActiveAndEnabled;

    internal virtual void OnPointerPressed(Vector2 screenPoint)
    {
    }

    internal virtual void OnPointerDragged(Vector2 screenPoint)
    {
    }

    /// <summary>Press and release both landed on this control.</summary>
    internal virtual void OnClicked()
    {
    }
}
