using Managers;
using Players.Stores;
using Washline.Engine.Logging;

namespace SceneLoaders;

/// <summary>Turns the stored level number into a level scene, always through the loading scene.</summary>
public class SceneLoader : SingletonBehaviour<SceneLoader>
{
    public static string? CurrentLoadingSceneName;

    /// <summary>The level number of the level being loaded; null for a scene asked for by name.</summary>
    public static int? CurrentLoadingLevel;
    public static bool CanLoad = true;

    public string[] allScenes = [];
    private int _testSceneIndex = -1;

    public void LoadScene()
    {
        // A damaged store could hold a level below 1; such a player plays level 1 rather than crashing.
        var level = Math.Max(1, PlayerLevelStore.GetCurrentLevel());
        if (!CanLoad)
        {
            return;
        }

        // Past the last file a level plays a file picked at random, the same one again on a restart.
        var scene = level > allScenes.Length
            ? allScenes[LevelRound.LayoutOfRound(level, allScenes.Length, RandomSceneIndex)]
            : allScenes[level - 1];
        LoadLoaderFor(scene);
        CurrentLoadingLevel = level;
    }

    /// <summary>Makes the level being loaded the one whose progress the stores read; the previous level is gone by now.</summary>
    public void EnterLoadingLevel()
    {
        if (CurrentLoadingLevel is { } level)
        {
            LevelRound.Enter(level, allScenes.Length);
        }
    }

    public string GetRandomScene() => allScenes[RandomSceneIndex()];

    // The first level is the small shop that teaches the game; a round of it would be over in minutes, so rounds
    // pick among the others where there are any.
    private int RandomSceneIndex()
    {
        EngineLog.Info("Load Random Scene");
        return world.Random.Next(allScenes.Length > 1 ? 1 : 0, allScenes.Length);
    }

    public void LoadLoaderFor(string requestedScene)
    {
        if (!CanLoad)
        {
            return;
        }

        CanLoad = false;
        CurrentLoadingSceneName = requestedScene;
        CurrentLoadingLevel = null;
        world.LoadScene(GlobalConsts.LoadSceneName);
    }

    public bool TryLoadTestScene()
    {
        var (name, _) = HyperCasualTemplateHelpers.EditorConfigManager.GetTestScene();
        if (string.IsNullOrWhiteSpace(name))
        {
            // The list may have been replaced since the index was chosen.
            if (_testSceneIndex < 0 || _testSceneIndex >= allScenes.Length)
            {
                return false;
            }

            name = allScenes[_testSceneIndex];
        }

        LoadLoaderFor(name);
        return true;
    }

    public void SetTestScene(int? index = null) =>
        _testSceneIndex = index is { } i && i < allScenes.Length ? i : -1;

    public string[] GetAllScenes() => allScenes;

    public void SetAllScenes(string[] scenes) => allScenes = scenes;

    public int CurrentTestSceneIndex() => _testSceneIndex;

    protected override void onFirstFrame()
    {
        DontDestroyOnLoad(sceneObject);
        if (_testSceneIndex != -1 && _testSceneIndex >= allScenes.Length)
        {
            _testSceneIndex = -1;
        }
    }

    internal static new void ResetStatics()
    {
        CurrentLoadingSceneName = null;
        CurrentLoadingLevel = null;
        CanLoad = true;
    }
}
