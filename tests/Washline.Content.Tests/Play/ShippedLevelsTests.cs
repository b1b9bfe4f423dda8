/*
 * Loads the shipped levels through the main scene and compares them with their JSON files. StartOn
 * stores the level number, loads the game and stops in the level's menu; the tests then check the
 * camera's framing, the lessons and goal, and the way from the finish pad to the next level.
 * Framing is measured in pixels by Extent, which projects a box's corners, and OnScreen, which
 * tests a single point. The tests use no fixed layout values, so a level file can be edited as
 * long as it stays readable, taught and finishable.
 */
using System.Globalization;
using System.Numerics;
using CameraScripts;
using Managers;
using Players.Stores;
using SceneLoaders;
using Stacking.StackArea;
using Tutorial;
using UI;
using Washline.Content.Levels;
using Washline.Content.Scenes;
using Washline.Content.Tests.Support;
using Washline.Engine;
using Washline.Engine.UI;
using Camera = Washline.Engine.Rendering.Camera;

namespace Washline.Content.Tests.Play;

/// <summary>The shipped levels as the game loads them: framed for a phone, taught, and finished.</summary>
public class ShippedLevelsTests : ContentTest
{
    /// <summary>A machine's body: its width across, its height to the top of a dryer.</summary>
    private static readonly Vector3 MachineBox = new(1.6f, 1.9f, 1.3f);

    /// <summary>
    /// The height comes from the scene's own constant, so the measure follows if the worker is
    /// resized.
    /// </summary>
    private static readonly Vector3 WorkerBox = new(0.8f, LevelScene.WorkerHeight, 0.6f);

    private string ActiveScene => T.World.ActiveScene.name;

    private GameManager Manager => GameManager.Instance!;

    private LevelLayout Layout(int level) => LevelFileReader.ReadFile(Path.Combine(ShippedContent, "levels", $"level{level}.json"));

    /// <summary>Starts the game on the stored level and steps into its menu.</summary>
    private void StartOn(int level)
    {
        // The level number has to be stored before the main scene loads, since it decides which
        // level comes next.
        T.Store.SetInt(PlayerLevelStore.CurrentLevelKey, level);
        GameContent.Register(T.World, ShippedContent);
        T.World.LoadSceneNow(GlobalConsts.MainSceneName);
        T.StepUntil(() => ActiveScene == "Level" + level.ToString(CultureInfo.InvariantCulture), maxFrames: 50);
        T.Steps(2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Each_level_frames_the_worker_and_the_machine_he_is_shown_first_large_enough_to_read_on_a_phone(int level)
    {
        StartOn(level);
        var camera = Manager.levelInfo!.mainCamera!;
        var layout = Layout(level);

        // Today's fixed overview drew the worker some 35 px tall and a machine some 50 px wide.
        var worker = Extent(camera, Manager.userPlayer!.transform.position, WorkerBox);
        Assert.True(worker.Y >= 70f, $"the worker is {worker.Y:0} px tall");
        Assert.True(OnScreen(camera, Manager.userPlayer.transform.position), "the worker is in view");

        // The first look round parks the camera where following would put it if the worker stood there.
        var point = Shapes(layout.Flow.GameStartFor(layout));
        // Only the position is moved; the camera keeps its angle, as it does while following.
        camera.transform.position = LevelCamera.PointFor(layout, layout.Flow.GameStartFor(layout));
        var machine = Extent(camera, point, MachineBox);
        Assert.True(machine.X >= 90f, $"a machine is {machine.X:0} px wide");
        Assert.True(OnScreen(camera, point), "the machine shown is in view");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Each_level_has_its_lessons_and_a_goal_whose_finish_waits_hidden(int level)
    {
        StartOn(level);
        var info = Manager.levelInfo!;
        var layout = Layout(level);

        // Sorted, the lessons' kinds must equal the full list of kinds, so a missing lesson fails
        // and so does a second one for the same kind.
        Assert.Equal(Enum.GetValues<StackType>(), T.World.FindAll<StackAreaTutorial>().Select(t => t.StackArea!.GetStackType()).Order());
        Assert.NotNull(T.World.FindFirst<OneTimeLevelStartTutorial>());
        Assert.True(info.oneTimeTutorialForPayment != null);
        Assert.True(info.upgradeAreaTutorial != null);
        Assert.False(info.upgradeAreaTutorial!.tweenObject!.sceneObject.activeSelf);
        Assert.NotEmpty(T.World.FindAll<FirstTimeCollectMoney>());
        Assert.NotNull(T.World.FindFirst<CameraFollow>());
        // The number of purchases needed comes from the level's file, and none has been made yet.
        Assert.Equal(layout.Flow.Goal!.Purchases, info.levelGoal!.Needed);
        Assert.Equal(0, info.levelGoal.Done);
        Assert.False(info.levelGoal.finish!.activeSelf);
    }

    [Theory]
    [InlineData(1, "Level2")]
    [InlineData(2, "Level3")]
    [InlineData(3, "Level4")]
    [InlineData(4, "Level5")]
    [InlineData(5, "Level6")]
    [InlineData(6, null)] // past the last level, one of the levels at random
    public void With_its_goal_bought_a_level_is_finished_on_its_pad_and_the_next_button_loads_the_next_level(int level, string? next)
    {
        var layout = Layout(level);
        // Every counter and area is stored as bought before the level starts, so the goal is
        // already reached and the finish shows on loading.
        foreach (var counter in layout.Counters)
        {
            T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(counter.Machine), 1);
        }

        foreach (var opener in layout.AreaOpeners)
        {
            T.Store.SetInt(PlayerUpgradeStore.GetKeyForNewArea(opener.Id), 1);
        }

        StartOn(level);
        var goal = Manager.levelInfo!.levelGoal!;
        Assert.True(goal.finish!.activeSelf);
        T.Tap(new Vector2(270f, 700f));
        Assert.Equal(GameStates.GAME, Manager.GameState);

        // Standing on the pad is enough to finish; no button is pressed.
        Manager.userPlayer!.transform.position = goal.finish.transform.position;
        T.StepSeconds(1);
        Assert.Equal(GameStates.LEVELCOMPLETE, Manager.GameState);
        Assert.Equal(UIManager.UIState.LevelComplete, Manager.uiManager!.CurrentUIState);
        // The stored level moves on at completion, before the next button is tapped. The same
        // check at the end shows that loading does not advance it again.
        Assert.Equal(level + 1, PlayerLevelStore.GetCurrentLevel());

        T.Tap(Manager.uiManager.LEVELCOMPLETE.nextButton.GetComponent<RectTransform>()!.GetScreenPoint());
        // The loading scene must be seen first: the finished level's name also starts with "Level"
        // and would end the following wait at once.
        T.StepUntil(() => ActiveScene == GlobalConsts.LoadSceneName, maxFrames: 5);
        T.StepUntil(() => ActiveScene.StartsWith("Level", StringComparison.Ordinal), maxFrames: 50);
        T.Steps(2);

        // After the last file there is no fixed name, so the scene is compared with the one the
        // loader says it picked.
        Assert.Equal(next ?? SceneLoader.CurrentLoadingSceneName, ActiveScene);
        Assert.Equal(GameStates.MENU, Manager.GameState);
        Assert.Equal(level + 1, PlayerLevelStore.GetCurrentLevel());
    }

    private static Vector3 Shapes(Vector2 point) => Washline.Content.Templates.Shapes.Ground(point);

    private static bool OnScreen(Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        // Z is the distance in front of the camera. It must be positive, because a point behind
        // the camera can still get X and Y within the screen. Points exactly on the edge count as
        // outside.
        return screen.Z > 0f && screen.X is > 0f and < UiScreen.DefaultWidth && screen.Y is > 0f and < UiScreen.DefaultHeight;
    }

    /// <summary>The on-screen size in pixels of a box standing on a floor point.</summary>
    private static Vector2 Extent(Camera camera, Vector3 foot, Vector3 box)
    {
        // Started at the opposite extremes, so the first corner replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // X and Z run half the size to each side, while Y runs from 0 to the full height because
        // the box stands on the point. The machine box of 1.6 × 1.9 × 1.3 gives X ±0.8, Y 0 to 1.9
        // and Z ±0.65. All eight corners are projected, since perspective decides which of them
        // lie outermost.
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var y in new[] { 0f, 1f })
            {
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    var screen = camera.WorldToScreenPoint(foot + new Vector3(x * box.X, y * box.Y, z * box.Z));
                    min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                    max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
                }
            }
        }

        return max - min;
    }
}
