using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.UI;

namespace UI;

/// <summary>Switches the four screens; the target opens, the other three close, always in the same order.</summary>
public class UIManager : Component
{
    public enum UIState
    {
        None = 0,
        Menu = 1,
        Game = 2,
        LevelComplete = 3,
        GameOver = 4,
    }

    /// <summary>Seçili olduğunda uida videoda olmayacak şeyler kapatılır</summary>
    public bool isVideoUI;
    public MenuCanvasManager MENU = null!;
    public GamePlayCanvasManager GAME = null!;
    public LevelCompleteCanvasManager LEVELCOMPLETE = null!;
    public GameOverCanvasManager GAMEOVER = null!;
    private UIState _currentUIState;

    public bool IsVideoUI => isVideoUI;

    public UIState CurrentUIState => _currentUIState;

    /// <summary>The button the confirm keys press on the screen now showing, if that screen has one.</summary>
    public Button? FocusedButton => _currentUIState switch
    {
        UIState.LevelComplete => LEVELCOMPLETE.FocusedButton,
        UIState.GameOver => GAMEOVER.FocusedButton,
        _ => null,
    };

    public void OpenMenu() => Open(UIState.Menu);

    public void OpenGame() => Open(UIState.Game);

    public void OpenLevelComplete() => Open(UIState.LevelComplete);

    public void OpenGameOver() => Open(UIState.GameOver);

    protected override void onFirstFrame()
    {
        isVideoUI = false;
        _currentUIState = UIState.None;
        OpenMenu();
    }

    private void Open(UIState target)
    {
        if (_currentUIState == target)
        {
            return;
        }

        _currentUIState = target;
        Switch(MENU, target == UIState.Menu);
        Switch(GAME, target == UIState.Game);
        Switch(LEVELCOMPLETE, target == UIState.LevelComplete);
        Switch(GAMEOVER, target == UIState.GameOver);
    }

    private static void Switch(CanvasManager screen, bool open)
    {
        if (open)
        {
            screen.OpenUI();
        }
        else
        {
            screen.CloseUI();
        }
    }
}
