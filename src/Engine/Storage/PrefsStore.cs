namespace Washline.Engine.Storage;

/// <summary>
/// The game's one door to persistent ints. The host installs the real backend at start-up;
/// tests install an in-memory one.
/// </summary>
public static class PrefsStore
{
    private static IPrefsStore _backend = new InMemoryPrefsStore();

    public static IPrefsStore Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue = 0) => _backend.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => _backend.SetInt(key, value);

    public static bool HasKey(string key) => _backend.HasKey(key);
}
