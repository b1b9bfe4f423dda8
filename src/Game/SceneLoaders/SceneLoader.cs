using Managers;
using Players.Stores;
using Washline.Engine.Logging;

namespace SceneLoaders;

/// <summary>Turns the stored level number into a level scene, always through the loading scene.</summary>
public class SceneLoader : SingletonBehaviour<SceneLoader>
{
    public static string? CurrentLoadingSceneName;
    public static bool CanLoad = true;

    public string[] allScenes = [];
    private int _testSceneIndex = -1;

    public void LoadScene()
    {
        // A damaged store could hold a level below 1; such a player plays level 1 rather than crashing.
        var level = Math.Max(1, PlayerLevelStore.GetCurrentLevel());
        if (level > allScenes.Length)
        {
            LoadLoaderFor(GetRandomScene());
        }
        else
        {
            LoadLoaderFor(allScenes[level - 1]);
        }
    }

    public string GetRandomScene()
    {
        EngineLog.Info("Load Random Scene");
        return allScenes[world.Random.Next(0, allScenes.Length)];
    }

    public void LoadLoaderFor(string requestedScene)
    {
        if (!CanLoad)
        {
            return;
        }

        CanLoad = false;
        CurrentLoadingSceneName = requestedScene;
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
        CanLoad = true;
    }
}
