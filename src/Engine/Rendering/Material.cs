namespace Washline.Engine.Rendering;

/// <summary>A surface: a base colour and named float parameters that presentation code animates.</summary>
public sealed class Material(Color color)
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Color color { get; set; } = color;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var value) ? value : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>A copy for one object, so changing its parameters does not change its siblings.</summary>
    public Material Clone()
    {
        var copy = new Material(color);
        foreach (var pair in _floats)
        {
            copy._floats[pair.Key] = pair.Value;
        }

        return copy;
    }
}
