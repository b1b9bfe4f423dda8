namespace Washline.Engine.Scenes;

/// <summary>A background scene load: progress climbs to 0.9 while loading, then the scene swaps in and it is done.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int framesToLoad)
    {
        this.sceneName = sceneName;
        FramesToLoad = Math.Max(1, framesToLoad);
    }

    public string sceneName { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    internal int FramesToLoad { get; }

    internal int FramesLoaded { get; set; }
}
