namespace Washline.Engine.Storage;

/// <summary>A store that lives only as long as the process: tests and throwaway sessions.</summary>
public sealed class InMemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyDictionary<string, int> Values => _values;
}
