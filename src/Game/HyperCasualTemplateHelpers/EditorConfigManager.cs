/*
 * Keeps the test-scene choice in one JSON file through JsonDataStore; both changing methods load
 * the stored config, alter its two scene fields and write the whole object back.
 */
using Utilities.Data;
using Washline.Engine.Logging;

namespace HyperCasualTemplateHelpers;

/// <summary>Reads and writes the development tools' test-scene choice.</summary>
public static class EditorConfigManager
{
    public static EditorConfigData? GetConfig() =>
        JsonDataStore.GetData(GlobalConsts.TemplateCustomData.EditorConfigFilePath, EditorConfigJson.Default.EditorConfigData);

    public static void SetConfig(EditorConfigData data) =>
        JsonDataStore.StoreData(GlobalConsts.TemplateCustomData.EditorConfigFilePath, data, EditorConfigJson.Default.EditorConfigData);

    public static void SetTestScene(string sceneName, string scenePath)
    {
        EngineLog.Info("Setting test scene to " + sceneName);
        // Starting from the stored config keeps its other values; a null result, meaning no config
        // was obtained, is replaced by a fresh one.
        var config = GetConfig() ?? new EditorConfigData();
        config.TestSceneName = sceneName;
        config.TestScenePath = scenePath;
        SetConfig(config);
    }

    public static (string? Name, string? Path) GetTestScene()
    {
        var config = GetConfig();
        // Callers get a pair of nulls both when there is no config and after ClearTestScene.
        return config is null ? (null, null) : (config.TestSceneName, config.TestScenePath);
    }

    public static void ClearTestScene()
    {
        // Even with no config to load, clearing still stores one, with both scene fields null.
        var config = GetConfig() ?? new EditorConfigData();
        config.TestSceneName = null;
        config.TestScenePath = null;
        SetConfig(config);
    }
}
