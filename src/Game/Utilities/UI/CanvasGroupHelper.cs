using Washline.Engine.UI;

namespace Utilities.UI;

/// <summary>The one switch for a canvas group's visibility and input.</summary>
public static class CanvasGroupHelper
{
    public static void Toggle(CanvasGroup canvasGroup, bool opened)
    {
        canvasGroup.alpha = opened ? 1f : 0f;
        canvasGroup.interactable = opened;
        canvasGroup.blocksRaycasts = opened;
    }

    public static void SetInactive(CanvasGroup canvasGroup)
    {
        canvasGroup.interactable = false;
        canvasGroup.blocksRaycasts = false;
    }
}
