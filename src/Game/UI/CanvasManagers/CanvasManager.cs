using Managers;
using Utilities.UI;
using Washline.Engine;
using Washline.Engine.Tweens;
using Washline.Engine.UI;

namespace UI.CanvasManagers;

/// <summary>Opens and closes one full-screen overlay.</summary>
public class CanvasManager : Component
{
    public Ease defaultEase = Ease.OutBack;
    public Canvas canvas = null!;
    public CanvasGroup canvasGroup = null!;

    /// <summary>Adds the buttons of this screen the keys and a gamepad can reach, in the order Tab visits them; the first has the focus when it opens.</summary>
    public virtual void AddFocusButtons(List<Button> buttons)
    {
    }

    public virtual void OpenUI()
    {
        canvas.sceneObject.SetActive(true);
        CanvasGroupHelper.Toggle(canvasGroup, true);
    }

    public virtual void CloseUI()
    {
        CanvasGroupHelper.SetInactive(canvasGroup);
        OnCloseDone();
    }

    /// <summary>The next and try-again buttons' shared, stateless click handler.</summary>
    protected static void LoadNextLevel() => GameManager.Instance!.LoadNextLevel();

    public void OnCloseDone()
    {
        CanvasGroupHelper.Toggle(canvasGroup, false);
        canvas.sceneObject.SetActive(false);
    }
}
