/*
 * Loads a small JSON level under the name Level1 and checks how the game state reacts to the floor
 * zones in it. Start registers that level, goes through the main scene and taps into play. Each
 * test then places the worker straight onto a zone and steps half a second, so no walking is
 * involved.
 */
using System.Numerics;
using Managers;
using Players.Stores;
using SceneLoaders;
using UI;
using Washline.Content.Levels;
using Washline.Content.Tests.Levels;
using Washline.Content.Tests.Support;
using Washline.Engine.UI;

namespace Washline.Content.Tests.Play;

/// <summary>A small level with a goal and a game-over zone, built as the game builds its levels.</summary>
public class LevelFlowSceneTests : ContentTest
{
    private GameManager Manager => GameManager.Instance!;

    private void Start(string json)
    {
        // The level must be registered as "Level1", the scene name the wait below looks for.
        GameContent.Register(T.World, [("Level1", LevelFileReader.Read("level1.json", json))]);
        T.World.LoadSceneNow(GlobalConsts.MainSceneName);
        T.StepUntil(() => T.World.ActiveScene.name == "Level1", maxFrames: 50);
        T.Steps(2);
        T.Tap(new Vector2(270f, 700f));
    }

    [Fact]
    public void Stepping_on_a_game_over_zone_loses_the_level_and_trying_again_reloads_the_same_level()
    {
        Start(LevelFlowReaderTests.WithFlow);
        Assert.Equal(GameStates.GAME, Manager.GameState);

        Manager.userPlayer!.transform.position = new Vector3(-3f, 0f, 3f);
        T.StepSeconds(0.5);

        Assert.Equal(GameStates.GAMEOVER, Manager.GameState);
        Assert.Equal(UIManager.UIState.GameOver, Manager.uiManager!.CurrentUIState);
        T.Tap(Manager.uiManager.GAMEOVER.tryAgainButton.GetComponent<RectTransform>()!.GetScreenPoint());
        // The loading scene has to be seen first: the active scene is still "Level1" when the
        // button is tapped, so waiting for that name alone would succeed at once without any
        // reload.
        T.StepUntil(() => T.World.ActiveScene.name == GlobalConsts.LoadSceneName, maxFrames: 5);
        T.StepUntil(() => T.World.ActiveScene.name == "Level1", maxFrames: 50);
        T.Steps(2);
        Assert.Equal(GameStates.MENU, Manager.GameState);
        Assert.Equal(1, PlayerLevelStore.GetCurrentLevel());
    }

    [Fact]
    public void The_finish_pad_is_not_there_to_step_on_before_the_goal_is_bought()
    {
        Start(LevelFlowReaderTests.WithFlow);
        var goal = Manager.levelInfo!.levelGoal!;

        Manager.userPlayer!.transform.position = goal.finish!.transform.position;
        T.StepSeconds(0.5);

        // Standing on the pad's position changes nothing while its object is inactive.
        Assert.False(goal.finish.activeSelf);
        Assert.Equal(GameStates.GAME, Manager.GameState);
    }
}
