using Washline.Engine.Scenes;

namespace Washline.Engine;

/// <summary>
/// The scenes of one world: the loaded ones, the survivors that outlive loads, and the switches asked for (at the
/// end of the frame, in the background, or at once). A switch tears every loaded scene down before the next is built.
/// </summary>
internal sealed class SceneSet
{
    private readonly World _world;
    private readonly DestroyQueue _destroyQueue;
    private readonly int _backgroundLoadFrames;
    private readonly List<Scene> _scenes = [];
    private readonly List<SceneLoadOperation> _backgroundLoads = [];
    private string? _pendingSceneLoad;
    private bool _tearingDownScene;

    public SceneSet(World world, DestroyQueue destroyQueue, int backgroundLoadFrames)
    {
        _world = world;
        _destroyQueue = destroyQueue;
        _backgroundLoadFrames = backgroundLoadFrames;
        Survivors = new Scene(World.SurvivorSceneName);
        Active = new Scene("Untitled");
        _scenes.Add(Active);
    }

    public Scene Active { get; private set; }

    public Scene Survivors { get; }

    public IReadOnlyList<Scene> Loaded => _scenes;

    public void Load(string sceneName)
    {
        _world.SceneRegistry.Get(sceneName);
        _pendingSceneLoad = sceneName;
    }

    public SceneLoadOperation LoadAsync(string sceneName)
    {
        _world.SceneRegistry.Get(sceneName);
        var operation = new SceneLoadOperation(sceneName, _backgroundLoadFrames);
        _backgroundLoads.Add(operation);
        return operation;
    }

    public Scene LoadNow(string sceneName)
    {
        SwapTo(sceneName);
        return Active;
    }

    /// <summary>Carries out the end-of-frame switch asked for in this frame, if any.</summary>
    public void SwapIfRequested()
    {
        if (_pendingSceneLoad is not null)
        {
            var sceneName = _pendingSceneLoad;
            _pendingSceneLoad = null;
            SwapTo(sceneName);
        }
    }

    public void AdvanceBackgroundLoads()
    {
        if (_backgroundLoads.Count == 0)
        {
            return;
        }

        var operation = _backgroundLoads[0];
        if (operation.FramesLoaded >= operation.FramesToLoad)
        {
            // Ready for a whole frame first, so whoever watches the load sees it reach 0.9 before the swap.
            _backgroundLoads.RemoveAt(0);
            SwapTo(operation.sceneName);
            operation.progress = 1f;
            operation.isDone = true;
            return;
        }

        operation.FramesLoaded++;
        operation.progress = Math.Min(0.9f, 0.9f * operation.FramesLoaded / operation.FramesToLoad);
    }

    /// <summary>Moves the object, as a root keeping its place in the world, into the scene that outlives loads.</summary>
    public void MarkSurvivor(SceneObject sceneObject)
    {
        if (sceneObject.transform.parent is not null)
        {
            sceneObject.transform.SetParent(null, keepWorld: true);
        }

        if (sceneObject.scene == Survivors)
        {
            return;
        }

        sceneObject.scene.RemoveRoot(sceneObject);
        Survivors.AddRoot(sceneObject);
    }

    public T? FindFirst<T>(bool includeInactive) where T : class => SceneQuery.FindFirst<T>(_scenes, Survivors, includeInactive);

    public List<T> FindAll<T>(bool includeInactive) where T : class => SceneQuery.FindAll<T>(_scenes, Survivors, includeInactive);

    public void FindAll<T>(List<T> results, bool includeInactive) where T : class => SceneQuery.FindAll(_scenes, Survivors, includeInactive, results);

    private void SwapTo(string sceneName)
    {
        var build = _world.SceneRegistry.Get(sceneName);
        if (_tearingDownScene)
        {
            throw new InvalidOperationException("A scene cannot be loaded while the previous one is being torn down.");
        }

        _tearingDownScene = true;
        try
        {
            foreach (var scene in _scenes.ToArray())
            {
                // Teardown hooks may make new roots here; they go with the scene too.
                while (scene.roots.Count > 0)
                {
                    var root = scene.roots[0];
                    if (root._destroyed)
                    {
                        scene.RemoveRoot(root);
                    }
                    else
                    {
                        _destroyQueue.DestroyNow(root);
                    }
                }

                scene.isLoaded = false;
            }

            _destroyQueue.Drain();
        }
        finally
        {
            _tearingDownScene = false;
        }

        _scenes.Clear();
        _world.SceneVersion++;
        var next = new Scene(sceneName);
        _scenes.Add(next);
        Active = next;
        _world.Deferred(() => build(next));
    }
}
