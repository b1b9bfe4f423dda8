using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Engine.UI;

namespace UI;

/// <summary>
/// Switches the four screens; the target opens, the other three close, always in the same order. It also keeps
/// the focus: the button of the screen showing that Enter, Space or a gamepad's A press (<see cref="FocusedButton"/>).
/// Tab (and a gamepad's shoulder buttons, fed as Tab) steps through the screen's buttons; so do the arrows, but
/// not in play, where they walk. A screen that ends a level starts focused on its one button; the menu and play
/// start with none, so Enter starts play and does nothing in play until Tab picks the settings or pause button.
/// </summary>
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

    /// <summary>The settings and pause buttons, which the keys reach in the menu and in play.</summary>
    public SettingCanvasManager? settings;
    private UIState _currentUIState;
    private int _focus = -1;

    // Filled again each time they are asked for, so looking at the focus every frame allocates nothing.
    private readonly List<Button> _choices = [];
    private readonly List<Button> _framed = [];

    public bool IsVideoUI => isVideoUI;

    public UIState CurrentUIState => _currentUIState;

    /// <summary>The button the confirm keys press on the screen now showing, if one has the focus.</summary>
    public Button? FocusedButton => Reachable() is var choices && _focus >= 0 && _focus < choices.Count ? choices[_focus] : null;

    /// <summary>The buttons the keys can reach on the screen now showing, in the order Tab visits them (a list of the caller's own).</summary>
    public List<Button> Choices() => [.. Reachable()];

    // The reachable buttons in a list kept for the purpose: valid until the next call, so the frame's own look
    // at the focus allocates nothing.
    private List<Button> Reachable()
    {
        _choices.Clear();
        Screen(_currentUIState)?.AddFocusButtons(_choices);

        // The upgrade panel takes the keys while it is open; the buttons behind it are out of their reach.
        if (_currentUIState is UIState.Menu or UIState.Game && settings != null && settings.parent.activeInHierarchy
            && UpgradeUIManager.Instance is not { IsOpen: true })
        {
            settings.AddButtons(_choices);
        }

        return _choices;
    }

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

    protected override void onFrame()
    {
        var choices = Reachable();
        if (_focus >= choices.Count)
        {
            _focus = -1;
        }

        var input = world.Input;
        var step = input.GetKeyDown(Key.Tab) ? 1 : 0;
        if (_currentUIState != UIState.Game)
        {
            step += input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right) ? 1 : 0;
            step -= input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left) ? 1 : 0;
        }

        if (step != 0 && choices.Count > 0)
        {
            _focus = _focus < 0 ? (step > 0 ? 0 : choices.Count - 1) : (((_focus + step) % choices.Count) + choices.Count) % choices.Count;
        }

        ShowFrames(_focus >= 0 ? choices[_focus] : null);
    }

    private void Open(UIState target)
    {
        if (_currentUIState == target)
        {
            return;
        }

        _currentUIState = target;
        _framed.Clear();
        Screen(target)?.AddFocusButtons(_framed);
        _focus = _framed.Count > 0 ? 0 : -1;
        Switch(MENU, target == UIState.Menu);
        Switch(GAME, target == UIState.Game);
        Switch(LEVELCOMPLETE, target == UIState.LevelComplete);
        Switch(GAMEOVER, target == UIState.GameOver);
    }

    private CanvasManager? Screen(UIState state) => state switch
    {
        UIState.Menu => MENU,
        UIState.Game => GAME,
        UIState.LevelComplete => LEVELCOMPLETE,
        UIState.GameOver => GAMEOVER,
        _ => null,
    };

    /// <summary>The frame shows round the focused button only; every other button that can take the focus hides its frame.</summary>
    private void ShowFrames(Button? focused)
    {
        _framed.Clear();
        LEVELCOMPLETE.AddFocusButtons(_framed);
        GAMEOVER.AddFocusButtons(_framed);
        settings?.AddButtons(_framed);
        foreach (var button in _framed)
        {
            button.GetComponent<FocusFrame>()?.Show(button == focused);
        }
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
