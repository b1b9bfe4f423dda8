/*
 * Tests how the scene loader turns the stored level into a scene name and starts the load.
 * LoadScene sets the static CurrentLoadingSceneName and goes through the loading scene, while the
 * static gate CanLoad decides whether a request is taken. Levels count from 1 over the list of
 * scenes, and past its end a random pick is made and remembered. Other tests cover the loader's
 * survival across loads and the test scene index, which must fit the list.
 */
using Players.Stores;
using SceneLoaders;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.SceneLoading;

public class SceneLoaderTests : GameTest
{
    private static readonly string[] FiveScenes = ["Alpha", "Bravo", "Charlie", "Delta", "Echo"];

    private readonly SceneLoader _loader;
    /// <summary>
    /// Goes up each time the loading scene is built, so a dropped request leaves it unchanged.
    /// </summary>
    private int _loadingSceneBuilds;

    public SceneLoaderTests()
    {
        T.World.SceneRegistry.Register(GlobalConsts.LoadSceneName, _ => _loadingSceneBuilds++);
        _loader = T.Create("SceneLoader").AddComponent<SceneLoader>();
        _loader.allScenes = [.. FiveScenes];
    }

    private void StoreLevel(int level) => T.Store.SetInt(PlayerLevelStore.CurrentLevelKey, level);

    /// <summary>
    /// Level n plays entry n - 1, so 3 gives index 2, Charlie. Zero and negative levels fall back
    /// to the first entry.
    /// </summary>
    [Theory]
    [InlineData(1, "Alpha")]
    [InlineData(3, "Charlie")]
    [InlineData(5, "Echo")]
    [InlineData(0, "Alpha")]
    [InlineData(-4, "Alpha")]
    public void A_level_within_the_list_goes_through_the_loading_scene_to_its_own_entry(int level, string expected)
    {
        StoreLevel(level);

        _loader.LoadScene();
        T.Step();

        Assert.Equal(expected, SceneLoader.CurrentLoadingSceneName);
        Assert.Equal(GlobalConsts.LoadSceneName, T.World.ActiveScene.name);
        Assert.Equal(1, _loadingSceneBuilds);
        Assert.False(T.Logged("Load Random Scene"));
    }

    [Fact]
    public void A_fresh_install_plays_the_first_entry()
    {
        // No level is stored, which counts as level 1. The name can be read at once, without
        // stepping a frame.
        _loader.LoadScene();
        Assert.Equal("Alpha", SceneLoader.CurrentLoadingSceneName);
    }

    [Fact]
    public void Levels_beyond_the_list_pick_any_entry_but_the_first_once_and_a_restart_plays_the_same_pick()
    {
        var picks = new Dictionary<int, string>();
        // Levels 6 to 105 give 100 picks among four entries, enough that an evenly drawn entry is
        // practically certain to turn up.
        for (var level = FiveScenes.Length + 1; level <= FiveScenes.Length + 100; level++)
        {
            StoreLevel(level);
            // The previous call closed the gate; without reopening it this request would be
            // dropped and the old name recorded again.
            SceneLoader.CanLoad = true;
            _loader.LoadScene();
            picks[level] = SceneLoader.CurrentLoadingSceneName!;
        }

        // Any but the first, the small shop that teaches the game.
        Assert.Equal(FiveScenes.Skip(1).ToHashSet(), picks.Values.ToHashSet());
        Assert.Equal(100, T.Log.Messages.Count(m => m == "Load Random Scene"));

        // A restart of a round, in this run or the next, plays the file its first load picked.
        foreach (var level in new[] { 6, 42, 105 })
        {
            StoreLevel(level);
            SceneLoader.CanLoad = true;
            _loader.LoadScene();
            Assert.Equal(picks[level], SceneLoader.CurrentLoadingSceneName);
        }

        // Still 100, so the repeated levels used the remembered picks and did not draw the same
        // names by luck.
        Assert.Equal(100, T.Log.Messages.Count(m => m == "Load Random Scene"));
    }

    [Fact]
    public void A_second_request_while_the_gate_is_closed_is_dropped()
    {
        StoreLevel(1);
        _loader.LoadScene();
        // The level changes between the requests, so a second one getting through would show as
        // Bravo.
        StoreLevel(2);
        _loader.LoadScene();
        T.Step();

        Assert.False(SceneLoader.CanLoad);
        Assert.Equal("Alpha", SceneLoader.CurrentLoadingSceneName);
        Assert.Equal(1, _loadingSceneBuilds);
    }

    [Fact]
    public void The_loader_survives_the_loads_it_starts()
    {
        T.Step();
        _loader.LoadScene();
        T.Step();

        Assert.Same(_loader, SceneLoader.Instance);
        Assert.Equal(Washline.Engine.World.SurvivorSceneName, _loader.sceneObject.scene.name);
    }

    /// <summary>
    /// Valid indexes run from 0 to 4, so 5 is the first one out. Index 3 is set beforehand to show
    /// that a bad or null index clears the old choice to -1 and does not leave it standing.
    /// </summary>
    [Theory]
    [InlineData(7, -1)]
    [InlineData(null, -1)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(5, -1)]
    public void A_test_scene_index_is_kept_only_inside_the_list(int? index, int expected)
    {
        _loader.SetTestScene(3);

        _loader.SetTestScene(index);

        Assert.Equal(expected, _loader.CurrentTestSceneIndex());
    }

    [Fact]
    public void A_test_scene_index_left_outside_a_shortened_list_is_dropped_at_start()
    {
        // Index 4 fits five scenes but not the two that replace them, so it must be gone after the
        // first frame.
        _loader.SetTestScene(4);
        _loader.SetAllScenes(["Alpha", "Bravo"]);

        T.Step();

        Assert.Equal(-1, _loader.CurrentTestSceneIndex());
        Assert.Equal(["Alpha", "Bravo"], _loader.GetAllScenes());
    }
}
