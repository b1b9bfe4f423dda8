using Managers;
using Utilities.UI;
using Washline.Engine;
using Washline.Engine.Input;

namespace UI.CanvasManagers;

/// <summary>The menu: the first touch anywhere after it opened starts play, once per opening.</summary>
public class MenuCanvasManager : CanvasManager
{
    public SceneObject playImage = null!;
    private bool _waitingForTouch;

    /// <summary>True while the next touch will start play.</summary>
    public bool IsWaitingForTouch => _waitingForTouch;

    /// <summary>
    /// The screens outlive the level scenes, so every level start opens this same menu again: the
    /// invitation comes back and the next touch starts that level.
    /// </summary>
    public override void OpenUI()
    {
        base.OpenUI();
        playImage.SetActive(true);
        _waitingForTouch = true;
    }

    /// <summary>The menu stays drawn when play starts; it only stops taking input, its touch included.</summary>
    public override void CloseUI()
    {
        CanvasGroupHelper.SetInactive(canvasGroup);
        _waitingForTouch = false;
    }

    protected override void onFrame()
    {
        if (!_waitingForTouch || !GameInput.GetPointerDown())
        {
            return;
        }

        _waitingForTouch = false;
        GameManager.Instance!.SetState(GameStates.GAME);
        playImage.SetActive(false);
    }
}
