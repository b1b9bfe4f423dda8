using System.Text.Json;
using Washline.Engine.Logging;

namespace Utilities.Data;

/// <summary>Records kept as JSON files in the data directory's "JsonData/" folder.</summary>
public static class JsonDataStore
{
    public const string DataDirectory = "JsonData/";

    public static string GetFilePath(string fileName)
    {
        var path = Path.Combine(DataDirectory, fileName).Replace('\\', '/');
        return path.EndsWith(".json", StringComparison.Ordinal) ? path : path + ".json";
    }

    public static void StoreData<T>(string fileName, T data) =>
        ResourceDataStore.StoreData(GetFilePath(fileName), JsonSerializer.Serialize(data));

    /// <summary>The stored record, or null when the file is missing, empty or not valid JSON for it.</summary>
    public static T? GetData<T>(string fileName) where T : class
    {
        var path = GetFilePath(fileName);
        var json = ResourceDataStore.GetData(path);
        if (json is null)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(json);
        }
        catch (JsonException exception)
        {
            // A damaged file reads as "nothing chosen"; the file itself is left for the developer to see.
            EngineLog.Error($"Ignoring unreadable data file '{path}': {exception.Message}");
            return null;
        }
    }

    public static string GetDataDirectory(string fileName) => ResourceDataStore.GetDataDirectory(GetFilePath(fileName));

    public static bool Exists(string file) => ResourceDataStore.Exists(GetFilePath(file));
}
