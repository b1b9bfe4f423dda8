/*
 * Drives the shipped game from its main scene through the loading scene into a level, checking
 * game state, visible screen and loader on the way. Each test calls StartGame first, which ends
 * with the loading scene active, then steps until the level scene is active and taps the open
 * floor to go from menu to play. The managers are reached through statics, so every test leans on
 * the reset in the ContentTest constructor, which xUnit runs again for each test method.
 */
using System.Numerics;
using Managers;
using Players.Stores;
using SceneLoaders;
using UI;
using Washline.Content.Tests.Support;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Engine.Logging;
using Washline.Engine.UI;

namespace Washline.Content.Tests.SceneLoading;

public class StartUpFlowTests : ContentTest
{
    /// <summary>Open floor on the real screens: in the joystick's region, on no control.</summary>
    private static readonly Vector2 OpenScreenPoint = new(270f, 600f);

    /// <summary>
    /// Looked up again at each use, so it follows the instance that is current after a scene load;
    /// usable only once StartGame has run.
    /// </summary>
    private GameManager Manager => GameManager.Instance!;

    private UIManager Ui => Manager.uiManager!;

    private string ActiveScene => T.World.ActiveScene.name;

    /// <summary>Registers the shipped content, builds the main scene and runs its first frame; the engine log stays on.</summary>
    private void StartGame()
    {
        GameContent.Register(T.World, ShippedContent);
        T.World.LoadSceneNow(GlobalConsts.MainSceneName);
        T.Step();
        EngineLog.logEnabled = true;
    }

    /// <summary>Steps until the level scene has loaded and its start has run.</summary>
    private void StepIntoLevel(string level = "Level1")
    {
        T.StepUntil(() => ActiveScene == level, maxFrames: 50);
        T.Step();
    }

    [Fact]
    public void Start_up_goes_from_main_through_loading_to_the_level_menu_and_the_first_touch_plays()
    {
        StartGame();
        Assert.Equal(GlobalConsts.LoadSceneName, ActiveScene);
        Assert.Equal("Level1", SceneLoader.CurrentLoadingSceneName);
        // Fetched while the loading scene is active; the wait below keeps reading this reference
        // up to the check that finds Level1 active.
        var slider = T.World.FindFirst<LoadingSceneManager>()!.slider;

        var values = new List<float>();
        T.StepUntil(() =>
        {
            // Sampling inside the wait's condition gives one value per check, the last taken at
            // the check that ends the wait.
            values.Add(slider.value);
            return ActiveScene == "Level1";
        }, maxFrames: 50);
        T.Step();

        Assert.Equal(0f, values[0]);
        Assert.True(values[^1] > 0f);
        // Equal to its own sorted copy means the bar never moves back; repeats such as 0, 0.4, 0.4
        // still pass.
        Assert.Equal(values.Order(), values);
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.True(SceneLoader.CanLoad);
        Assert.Equal(GameStates.MENU, Manager.GameState);
        Assert.Equal(UIManager.UIState.Menu, Ui.CurrentUIState);
        Assert.NotNull(Manager.levelInfo);
        Assert.NotNull(Manager.userPlayer);
        Assert.Equal(LevelInfo.LevelFrameRate, T.World.Clock.targetFrameRate);

        T.Tap(OpenScreenPoint);

        Assert.Equal(GameStates.GAME, Manager.GameState);
        Assert.Equal(UIManager.UIState.Game, Ui.CurrentUIState);
        Assert.Equal("Level 1", Ui.GAME.levelText.text);
    }

    [Fact]
    public void A_quick_first_touch_keeps_the_game_screen_and_its_joystick_working()
    {
        StartGame();
        StepIntoLevel();
        T.Tap(OpenScreenPoint);

        T.StepSeconds(1);
        var game = Ui.GAME;
        Assert.True(game.canvas.sceneObject.activeInHierarchy);
        Assert.True(game.canvasGroup.interactable);

        // The first game opens with the look round: the joystick waits for the camera to come back.
        var camera = Manager.levelInfo!.mainCamera!.GetComponent<CameraScripts.CameraFollow>()!;
        Assert.False(game.joystick.isActiveAndEnabled);
        T.StepUntil(() => camera.IsFollowing, maxFrames: 1000);
        Assert.True(game.joystick.isActiveAndEnabled);

        var avatar = Manager.userPlayer!.transform;
        // Vector3 is a value type, so this keeps the position from before the walk while the
        // avatar moves on.
        var start = avatar.position;
        T.HoldKey(Key.W, true);
        T.Steps(10);
        Assert.True(avatar.position.Z > start.Z + 1f);
    }

    [Fact]
    public void After_level_complete_the_next_button_loads_the_next_level_whose_first_touch_plays_again()
    {
        StartGame();
        StepIntoLevel();
        T.Tap(OpenScreenPoint);
        // Sets the state directly instead of playing to the goal; the stored level must then read
        // 2, which the next button turns into Level2.
        Manager.SetState(GameStates.LEVELCOMPLETE);
        T.StepSeconds(1);
        Assert.Equal(2, PlayerLevelStore.GetCurrentLevel());

        T.Tap(Ui.LEVELCOMPLETE.nextButton.GetComponent<RectTransform>()!.GetScreenPoint());
        // A missing message proves something only while the log is on, which StartGame sees to.
        Assert.False(T.Logged("Load Random Scene"));
        T.StepUntil(() => ActiveScene == GlobalConsts.LoadSceneName, maxFrames: 5);
        StepIntoLevel("Level2");
        Assert.Equal(GameStates.MENU, Manager.GameState);
        Assert.True(Ui.MENU.playImage.activeInHierarchy);

        T.Tap(OpenScreenPoint);

        Assert.Equal(GameStates.GAME, Manager.GameState);
        Assert.Equal("Level 2", Ui.GAME.levelText.text);
    }

    [Fact]
    public void A_touch_while_the_level_is_loading_does_not_strand_the_level_in_the_menu()
    {
        StartGame();
        // StartGame stops in the loading scene, so this tap arrives before the level exists. It
        // must neither start play early nor use up the later tap that does.
        T.Tap(OpenScreenPoint);
        StepIntoLevel();
        Assert.Equal(GameStates.MENU, Manager.GameState);

        T.Tap(OpenScreenPoint);

        Assert.Equal(GameStates.GAME, Manager.GameState);
    }
}
