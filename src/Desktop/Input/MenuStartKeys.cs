using System.Numerics;
using Managers;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Engine.UI;

namespace Washline.Desktop.Input;

/// <summary>
/// Enter, Space or the gamepad's A start play from the menu as a touch would: the press seen in one frame
/// becomes a touch on the menu's invitation in the next frame, held for that frame only, so the game starts
/// exactly as it does for a tap. Works the same for live keys, replayed keys and tests.
/// </summary>
public sealed class MenuStartKeys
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

        var menu = GameManager.Instance?.uiManager?.MENU;
        var pressed = gamepadConfirm || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (pressed && menu is { IsWaitingForTouch: true } && !input.pointerHeld)
        {
            // The middle of the screen, which the full-screen invitation covers.
            _touchAt = UiScreen.For(world).Size * 0.5f;
            _touchDue = true;
        }
    }
}
