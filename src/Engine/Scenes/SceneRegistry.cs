namespace Washline.Engine.Scenes;

/// <summary>Scene builders by name. A builder creates the scene's objects; their hooks run once it returns.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public void Register(string sceneName, Action<Scene> build) => _builders[sceneName] = build;

    public bool Contains(string sceneName) => _builders.ContainsKey(sceneName);

    public IEnumerable<string> Names => _builders.Keys;

    internal Action<Scene> Get(string sceneName) =>
        _builders.TryGetValue(sceneName, out var build)
            ? build
            : throw new InvalidOperationException($"No scene named '{sceneName}' is registered.");
}
