using Managers;

namespace UI.CanvasManagers;

/// <summary>
/// A panel shown while the game is in the menu or in play and slid away when a level ends. It follows the
/// state only on a change (repeated notifications move nothing) and not at all in a video recording.
/// </summary>
public abstract class ShownInPlayPanel : GameStatedBehaviour
{
    private bool _isOpen = true;

    protected static bool IsVideoUI => GameManager.Instance?.uiManager?.IsVideoUI ?? false;

    public override void OnStateChange(GameStates state)
    {
        if (IsVideoUI)
        {
            return;
        }

        var open = state is GameStates.MENU or GameStates.GAME;
        if (open == _isOpen)
        {
            return;
        }

        _isOpen = open;
        if (open)
        {
            Enable();
        }
        else
        {
            Disable();
        }
    }

    public abstract void Enable();

    public abstract void Disable();
}
