using Managers;
using Utilities.UI;
using Washline.Engine;
using Washline.Engine.Input;

namespace UI.CanvasManagers;

/// <summary>The menu: the first touch anywhere starts play, once per menu.</summary>
public class MenuCanvasManager : CanvasManager
{
    public SceneObject playImage = null!;

    /// <summary>The menu stays drawn when play starts; it only stops taking input.</summary>
    public override void CloseUI() => CanvasGroupHelper.SetInactive(canvasGroup);

    protected override void onFrame()
    {
        if (!GameInput.GetPointerDown())
        {
            return;
        }

        GameManager.Instance!.SetState(GameStates.GAME);
        Destroy(playImage);
        Destroy(this);
    }
}
