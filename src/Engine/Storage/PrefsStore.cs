namespace Washline.Engine.Storage;

/// <summary>
/// The game's one door to persistent ints: the store of the world running on this thread. The host hands the
/// world its real store; tests hand it an in-memory one (a world given none keeps its ints in memory).
/// </summary>
public static class PrefsStore
{
    public static IPrefsStore Backend => World.RequireCurrent().Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Backend.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Backend.SetInt(key, value);

    public static bool HasKey(string key) => Backend.HasKey(key);
}
