/*
 * Covers the choice of a test scene, which can come from a config file or from an index held by
 * the scene loader. EditorConfigManager writes and reads the file; TryLoadTestScene prefers the
 * name found there, falls back to the index, and returns false when neither is set. The fixture
 * registers only the loading scene, so tests check the requested name in CurrentLoadingSceneName
 * and not an actual level.
 */
using HyperCasualTemplateHelpers;
using SceneLoaders;
using Washline.Engine.Logging;

namespace Washline.Game.Tests.SceneLoading;

public class EditorConfigTests : DataDirectoryTest
{
    private static readonly string[] FiveScenes = ["Alpha", "Bravo", "Charlie", "Delta", "Echo"];

    private readonly SceneLoader _loader;

    public EditorConfigTests()
    {
        // An empty builder is enough: a load request needs this scene to exist, but nothing here
        // depends on its contents.
        T.World.SceneRegistry.Register(GlobalConsts.LoadSceneName, _ => { });
        _loader = T.Create("SceneLoader").AddComponent<SceneLoader>();
        _loader.allScenes = [.. FiveScenes];
    }

    /// <summary>
    /// Evaluated anew on each read, so it includes errors logged up to that moment.
    /// </summary>
    private IEnumerable<string> Errors => T.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    [Fact]
    public void A_chosen_test_scene_reads_back_from_a_compact_file_with_both_members_in_order()
    {
        EditorConfigManager.SetTestScene("Charlie", "content/levels/level3.json");

        Assert.Equal(("Charlie", "content/levels/level3.json"), EditorConfigManager.GetTestScene());
        Assert.True(T.Logged("Setting test scene to Charlie"));
        // Compares the whole text, so added whitespace, a renamed member or a different member
        // order would fail.
        Assert.Equal("{\"TestSceneName\":\"Charlie\",\"TestScenePath\":\"content/levels/level3.json\"}", File.ReadAllText(EditorConfigFile));
    }

    [Fact]
    public void Without_a_config_file_nothing_is_chosen_and_nothing_is_complained_about()
    {
        Assert.Null(EditorConfigManager.GetConfig());
        Assert.Equal((null, null), EditorConfigManager.GetTestScene());
        Assert.False(_loader.TryLoadTestScene());
        // A call that finds nothing to load must leave the gate open for a later request.
        Assert.True(SceneLoader.CanLoad);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, valid JSON with an array at the root, and a
    /// member of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"TestSceneName\": 5}")]
    public void A_damaged_config_file_reads_as_nothing_logs_an_error_and_is_kept(string damaged)
    {
        // The store creates folders only when it writes, so a test that writes the file itself has
        // to make them first.
        Directory.CreateDirectory(Path.GetDirectoryName(EditorConfigFile)!);
        File.WriteAllText(EditorConfigFile, damaged);

        Assert.Null(EditorConfigManager.GetConfig());
        Assert.Equal((null, null), EditorConfigManager.GetTestScene());

        Assert.Contains(Errors, e => e.Contains("EditorConfig.json", StringComparison.Ordinal));
        // Reading must not overwrite or delete the damaged file, so its content can still be
        // repaired by hand.
        Assert.Equal(damaged, File.ReadAllText(EditorConfigFile));
    }

    [Fact]
    public void A_named_test_scene_is_loaded_through_the_loading_scene()
    {
        EditorConfigManager.SetTestScene("Delta", "p");
        // Index 1 would be Bravo, so getting Delta proves that the name in the file wins over the
        // index.
        _loader.SetTestScene(1);

        Assert.True(_loader.TryLoadTestScene());

        Assert.Equal("Delta", SceneLoader.CurrentLoadingSceneName);
        Assert.False(SceneLoader.CanLoad);
    }

    [Fact]
    public void Clearing_the_test_scene_falls_back_to_the_chosen_index()
    {
        // Indexes count from zero, so 2 means Charlie. It is set before the name to show that
        // neither setting nor clearing the name disturbs it.
        _loader.SetTestScene(2);
        EditorConfigManager.SetTestScene("Echo", "p");

        EditorConfigManager.ClearTestScene();

        Assert.True(string.IsNullOrEmpty(EditorConfigManager.GetTestScene().Name));
        Assert.True(_loader.TryLoadTestScene());
        Assert.Equal("Charlie", SceneLoader.CurrentLoadingSceneName);
    }

    [Theory]
    [InlineData("{\"TestSceneName\":\"\",\"TestScenePath\":\"\"}")]
    [InlineData("{\"TestSceneName\":\"   \"}")]
    [InlineData("{}")]
    public void An_empty_blank_or_missing_name_counts_as_none(string config)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(EditorConfigFile)!);
        File.WriteAllText(EditorConfigFile, config);

        // With no index set yet, false shows that the blank name was not taken as a scene. The
        // same config then lets index 4 through to Echo.
        Assert.False(_loader.TryLoadTestScene());
        _loader.SetTestScene(4);
        Assert.True(_loader.TryLoadTestScene());
        Assert.Equal("Echo", SceneLoader.CurrentLoadingSceneName);
    }
}
