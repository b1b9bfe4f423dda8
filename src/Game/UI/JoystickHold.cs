using CameraScripts;
using Managers;
using Washline.Engine;

namespace UI;

/// <summary>
/// The joystick takes input only while nothing holds the worker: not while the upgrade panel is up (the
/// keys pick in it instead) nor while the camera is away on a lesson. Either one letting go leaves the
/// joystick off while the other still holds.
/// </summary>
public static class JoystickHold
{
    public static void Refresh()
    {
        var game = GameManager.Instance;
        if (game?.uiManager?.GAME is not { joystick: { } stick } || !Component.IsAlive(stick))
        {
            return;
        }

        var panel = UpgradeUIManager.Instance;
        var level = Component.IsAlive(game.levelInfo) ? game.levelInfo : null;
        var camera = level?.mainCamera is { } main && Component.IsAlive(main) ? main.GetComponent<CameraFollow>() : null;
        stick.enabled = !((Component.IsAlive(panel) && panel!.IsOpen) || (camera is not null && camera.HoldsWorker));
    }
}
