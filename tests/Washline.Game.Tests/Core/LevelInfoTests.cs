/*
 * Loads the same level repeatedly and checks that each new LevelInfo registers itself with the
 * surviving GameManager, sets the frame rate and returns the game to MENU.
 */
using Managers;
using SceneLoaders;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Core;

public class LevelInfoTests : GameTest
{
    [Fact]
    public void Every_level_load_registers_the_level_sets_45_frames_a_second_and_opens_the_menu()
    {
        var heard = new List<GameStates>();
        T.World.SceneRegistry.Register(GlobalConsts.LoadSceneName, _ => { });
        T.World.SceneRegistry.Register("Level1", _ => T.Create("Level").AddComponent<LevelInfo>());
        T.Create("SceneLoader").AddComponent<SceneLoader>().allScenes = ["Level1"];
        var manager = T.Create("GameManager").AddComponent<GameManager>();
        GameManager.OnGameStateChange += heard.Add;

        for (var load = 0; load < 2; load++)
        {
            T.World.LoadScene("Level1");
            // The scene switches at the end of the first step, so the second gives the new level a
            // frame of its own.
            T.Steps(2);
            // State and frame rate are moved off their expected values, so only the next load can
            // restore them.
            manager.SetState(GameStates.GAME);
            T.World.Clock.targetFrameRate = -1;

            T.World.LoadScene("Level1");
            T.Steps(2);

            Assert.Equal(LevelInfo.LevelFrameRate, T.World.Clock.targetFrameRate);
            Assert.Equal(GameStates.MENU, manager.GameState);
            // The manager must hold the new level, not the one unloaded with the previous scene.
            Assert.Same(T.World.FindFirst<LevelInfo>(), manager.levelInfo);
        }

        Assert.Equal(GameStates.MENU, heard[^1]);
    }
}
