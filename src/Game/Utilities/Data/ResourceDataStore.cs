namespace Utilities.Data;

/// <summary>
/// Whole-file text storage under one data directory. Every path it builds is checked to stay
/// inside that directory, so a name like "../x" cannot reach other files.
/// </summary>
public static class ResourceDataStore
{
    public const string DataDirectory = "Assets/Resources/Data/";

    /// <summary>The folder the data directory lives in; the host points it at the game's data folder.</summary>
    public static string BaseDirectory { get; set; } = Directory.GetCurrentDirectory();

    public static string GetFilePath(string filePath)
    {
        var root = Path.GetFullPath(Path.Combine(BaseDirectory, DataDirectory));
        var full = Path.GetFullPath(Path.Combine(root, filePath));
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The data file '{filePath}' lies outside the data directory.", nameof(filePath));
        }

        return full;
    }

    public static void StoreData(string filePath, string data)
    {
        Directory.CreateDirectory(Path.Combine(BaseDirectory, DataDirectory));
        var full = GetFilePath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, data);
    }

    public static string? GetData(string filePath)
    {
        var full = GetFilePath(filePath);
        if (!File.Exists(full))
        {
            return null;
        }

        var text = File.ReadAllText(full);
        return text.Length == 0 ? null : text;
    }

    public static bool Exists(string file) => File.Exists(GetFilePath(file));

    public static string GetDataDirectory(string filePath) => Path.GetDirectoryName(GetFilePath(filePath))!;
}
