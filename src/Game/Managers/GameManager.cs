/*
 * Keeps the current game state, broadcasts it through a static event and opens the screen that
 * goes with it. SetState dispatches to the Set methods, which assign GameState first, so listeners
 * have run before the screen opens. Level completion and game over are accepted only while the
 * state is GAME. The first frame looks up the UIManager and then has the SceneLoader load a scene.
 */
using System.Globalization;
using Players.Stores;
using SceneLoaders;
using UI;
using Washline.Engine.Logging;
using Washline.Engine.Services;

namespace Managers;

/// <summary>The game flow: the current state, its broadcast, the screens and the level's wiring.</summary>
public class GameManager : SingletonBehaviour<GameManager>
{
    public UIManager? uiManager;
    public Players.UserPlayer.UserPlayer? userPlayer;
    public LevelInfo? levelInfo;
    /// <summary>
    /// This starting value is not broadcast; listeners hear nothing until the first assignment to
    /// GameState.
    /// </summary>
    private GameStates _gameState = GameStates.MENU;

    public static event Action<GameStates>? OnGameStateChange;

    /// <summary>Every assignment is broadcast, even one that repeats the current state.</summary>
    public GameStates GameState
    {
        get => _gameState;
        set
        {
            // Stored before the event is raised, so a handler that reads GameState already sees
            // the new value.
            _gameState = value;
            OnGameStateChange?.Invoke(value);
        }
    }

    public void SetState(GameStates state)
    {
        EngineLog.Info("SetState: " + state);
        switch (state)
        {
            case GameStates.MENU:
                SetMenu();
                break;
            case GameStates.GAME:
                SetGame();
                break;
            case GameStates.LEVELCOMPLETE:
                SetLevelComplete();
                break;
            case GameStates.GAMEOVER:
                SetGameOver();
                break;
            default:
                // A value outside the four named states is still stored and broadcast, but opens
                // no screen.
                GameState = state;
                break;
        }
    }

    public void SetMenu()
    {
        GameState = GameStates.MENU;
        uiManager?.OpenMenu();
    }

    public void SetGame()
    {
        GameState = GameStates.GAME;
        uiManager?.OpenGame();
    }

    public void SetLevelComplete()
    {
        // A repeated call finds LEVELCOMPLETE here and returns, so one finished round advances the
        // stored level only once.
        if (_gameState != GameStates.GAME)
        {
            return;
        }

        GameState = GameStates.LEVELCOMPLETE;
        uiManager?.OpenLevelComplete();
        // Comes after the broadcast, so state listeners run while the store still holds the level
        // just played.
        PlayerLevelStore.SetNextLevel();
    }

    public void SetGameOver()
    {
        // A level already completed cannot turn into a game over, nor can a second call broadcast
        // again.
        if (_gameState != GameStates.GAME)
        {
            return;
        }

        GameState = GameStates.GAMEOVER;
        uiManager?.OpenGameOver();
    }

    public void LoadNextLevel() => SceneLoader.Instance!.LoadScene();

    public void SetLogger() => EngineLog.logEnabled = false;

    protected override void onCreated()
    {
        base.onCreated();
        GameServices.Analytics.LevelStarted(PlayerLevelStore.GetCurrentLevel().ToString(CultureInfo.InvariantCulture));
        DontDestroyOnLoad(sceneObject);
    }

    protected override void onFirstFrame()
    {
        SetLogger();
        // Replaces any value assigned earlier, even with null; the Set methods then change state
        // without opening a screen.
        uiManager = FindFirstObjectByType<UIManager>();
        if (uiManager == null)
        {
            EngineLog.Error("UIManagers bulunamadı!");
        }

        SceneLoader.Instance!.LoadScene();
    }

    protected override void onQuit()
    {
        // Before any avatar registered there is no wallet to report, so nothing is sent.
        if (userPlayer == null || userPlayer.playerMoneyManager == null)
        {
            return;
        }

        // The level played, not the stored number, which a completed level has already moved on.
        GameServices.Analytics.LevelFinished(LevelRound.LevelNumber.ToString(CultureInfo.InvariantCulture), userPlayer.playerMoneyManager.GetCurrentMoney());
    }
}
