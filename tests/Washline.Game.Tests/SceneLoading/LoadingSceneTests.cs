/*
 * Follows a level load through the loading scene, whose manager reopens the loader's gate and
 * drives a slider until the level takes over. The constructor registers both scenes with builders
 * that record what was built. Tests then step frame by frame, because the closed gate and the
 * reopened gate are visible on successive frames.
 */
using SceneLoaders;
using Washline.Engine.UI;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.SceneLoading;

public class LoadingSceneTests : GameTest
{
    private const string LevelName = "Level1";

    private readonly SceneLoader _loader;
    private Slider? _slider;
    private bool _levelBuilt;

    public LoadingSceneTests()
    {
        T.World.SceneRegistry.Register(GlobalConsts.LoadSceneName, _ =>
        {
            var root = T.Create("Loading");
            _slider = root.AddComponent<Slider>();
            // Starts away from zero, so the later check for 0 proves that the manager resets it.
            _slider.value = 0.7f;
            root.AddComponent<LoadingSceneManager>().slider = _slider;
        });
        T.World.SceneRegistry.Register(LevelName, _ => _levelBuilt = true);
        _loader = T.Create("SceneLoader").AddComponent<SceneLoader>();
        _loader.allScenes = [LevelName];
        T.Step();
    }

    [Fact]
    public void The_loading_scene_reopens_the_gate_and_fills_its_slider_until_the_level_replaces_it()
    {
        _loader.LoadScene();
        T.Step();
        Assert.Equal(GlobalConsts.LoadSceneName, T.World.ActiveScene.name);
        Assert.False(SceneLoader.CanLoad);

        // The scene is built in the first step; its manager opens the gate in the next.
        T.Step();
        Assert.True(SceneLoader.CanLoad);
        Assert.Equal(0f, _slider!.value);

        var values = new List<float>();
        T.StepUntil(() =>
        {
            // The condition also takes a sample on every check, including the last, when the level
            // is built and the slider must read 1.
            values.Add(_slider.value);
            return _levelBuilt;
        });

        Assert.Equal(LevelName, T.World.ActiveScene.name);
        Assert.Equal(0f, values[0]);
        Assert.Equal(1f, values[^1]);
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        // Equal to its own sorted copy means the slider never moves backwards; repeated values are
        // allowed.
        Assert.Equal(values.Order(), values);
        Assert.Same(_loader, SceneLoader.Instance);
    }

    [Fact]
    public void After_the_loading_scene_opened_the_gate_the_next_request_goes_through()
    {
        _loader.LoadScene();
        T.StepUntil(() => _levelBuilt);
        // Without this reset the final wait would end at once on the first load's result.
        _levelBuilt = false;

        _loader.LoadScene();
        T.Step();

        Assert.Equal(GlobalConsts.LoadSceneName, T.World.ActiveScene.name);
        T.StepUntil(() => _levelBuilt);
    }
}
