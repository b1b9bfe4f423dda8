namespace Washline.Engine;

/// <summary>The working lists of one tree being destroyed, kept for the next so destroying allocates nothing.</summary>
internal sealed class TreeLists
{
    public List<SceneObject> Tree { get; } = [];

    public List<Component> Components { get; } = [];

    public List<SceneObject> Staying { get; } = [];

    public void Clear()
    {
        Tree.Clear();
        Components.Clear();
        Staying.Clear();
    }
}
