using System.Numerics;
using Washline.Engine;
using Washline.Engine.UI;

namespace Washline.Autoplay;

/// <summary>Where a button can be pressed: the middle of its rectangle on the screen, when it shows there on top and takes presses.</summary>
internal static class ButtonSight
{
    public static Vector2? PressPoint(World world, Button? button)
    {
        if (button is null || !button.isActiveAndEnabled || !button.interactable || button.GetComponent<RectTransform>() is not { } rect)
        {
            return null;
        }

        var point = rect.ScreenRect.Center;
        return UiSystem.For(world).Raycast(point) is { } hit && IsWithin(hit.transform, button.transform) ? point : null;
    }

    public static bool IsWithin(Transform child, Transform ancestor)
    {
        for (var t = child; t is not null; t = t.parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
