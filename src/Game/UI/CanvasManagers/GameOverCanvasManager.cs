using Washline.Engine.UI;

namespace UI.CanvasManagers;

/// <summary>The game-over screen; trying again reloads the same level number.</summary>
public class GameOverCanvasManager : CanvasManager
{
    public Button tryAgainButton = null!;

    public override void AddFocusButtons(List<Button> buttons) => buttons.Add(tryAgainButton);

    protected override void onCreated() => tryAgainButton.onClick.AddListener(LoadNextLevel);
}
