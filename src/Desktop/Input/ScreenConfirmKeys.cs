using System.Numerics;
using Managers;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Engine.UI;

namespace Washline.Desktop.Input;

/// <summary>
/// Enter, Space or the gamepad's A do what a touch would: they press the framed button (Next, Try Again, the
/// settings or pause button), and on the menu with no button framed they start play. The press seen in one frame becomes a touch in the
/// next frame, on the menu's invitation or the button's middle, held for that frame only, so the game goes on
/// exactly as it does for a tap: a button still too small to take a tap does not take the key either. Works
/// the same for live keys, replayed keys and tests.
/// </summary>
public sealed class ScreenConfirmKeys
{
    private Vector2 _touchAt;
    private bool _touchDue;
    private bool _releaseDue;

    /// <summary>Call after the frame's input was fed and before the world's tick.</summary>
    public void BeforeTick(InputState input)
    {
        if (!_touchDue)
        {
            return;
        }

        _touchDue = false;
        input.SetPointer(_touchAt, true);
        _releaseDue = true;
    }

    /// <summary>Call after the world's tick, with whether the gamepad's A went down this frame.</summary>
    public void AfterTick(World world, bool gamepadConfirm)
    {
        var input = world.Input;
        if (_releaseDue)
        {
            // Lifted for the next frame, which makes the press a tap.
            input.SetPointerHeld(false);
            _releaseDue = false;
        }

        var pressed = gamepadConfirm || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (pressed && !input.pointerHeld && Target(world) is { } point)
        {
            _touchAt = point;
            _touchDue = true;
        }
    }

    private static Vector2? Target(World world)
    {
        var ui = GameManager.Instance?.uiManager;
        if (ui?.FocusedButton is { } button)
        {
            return button.interactable && button.sceneObject.activeInHierarchy ? button.GetComponent<RectTransform>()!.ScreenRect.Center : null;
        }

        // With no button focused, the middle of the menu, which the full-screen invitation covers.
        return ui?.MENU is { IsWaitingForTouch: true } ? UiScreen.For(world).Size * 0.5f : null;
    }
}
