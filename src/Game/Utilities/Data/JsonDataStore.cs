using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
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

    /// <summary>Stores the record as its generated JSON contract writes it (<paramref name="contract"/>).</summary>
    public static void StoreData<T>(string fileName, T data, JsonTypeInfo<T> contract) =>
        ResourceDataStore.StoreData(GetFilePath(fileName), JsonSerializer.Serialize(data, contract));

    /// <summary>The stored record, or null when the file is missing, empty or not valid JSON for it.</summary>
    public static T? GetData<T>(string fileName, JsonTypeInfo<T> contract) where T : class
    {
        var path = GetFilePath(fileName);
        var json = ResourceDataStore.GetData(path);
        if (json is null)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(json, contract);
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
