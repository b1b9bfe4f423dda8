/*
 * Keeps one scene's root objects in the order they were added, and raises the world's SceneVersion
 * only when that list really changes.
 */
namespace Washline.Engine.Scenes;

/// <summary>A set of root objects loaded together and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    /// <summary>
    /// The live list, not a copy: adding or removing a root during a foreach over it makes the loop
    /// throw.
    /// </summary>
    public IReadOnlyList<SceneObject> roots => _roots;

    internal void AddRoot(SceneObject sceneObject)
    {
        // A root already listed keeps its place and leaves the version alone, but its scene is
        // still set below.
        if (!_roots.Contains(sceneObject))
        {
            _roots.Add(sceneObject);
            sceneObject.world.SceneVersion++;
        }

        sceneObject.SetSceneForRoot(this);
    }

    internal void RemoveRoot(SceneObject sceneObject)
    {
        if (_roots.Remove(sceneObject))
        {
            sceneObject.world.SceneVersion++;
        }
    }

    public override string ToString() => name;
}
