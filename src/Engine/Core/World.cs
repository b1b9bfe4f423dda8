using System.Runtime.ExceptionServices;
using Washline.Engine.Input;
using Washline.Engine.Logging;
using Washline.Engine.Routines;
using Washline.Engine.Scenes;
using Washline.Engine.Time;

namespace Washline.Engine;

/// <summary>
/// The running game: its scenes, clock, input and the frame loop that calls the components'
/// hooks in a fixed order. One world is current at a time; game code reaches it implicitly.
/// </summary>
public sealed class World
{
    public const string SurvivorSceneName = "DontDestroyOnLoad";

    private static World? _current;

    private readonly WorldOptions _options;
    private readonly HookList _frameHooks = new();
    private readonly HookList _physicsHooks = new();
    private readonly List<Component> _pendingFirstFrame = [];
    private readonly List<Component> _deferred = [];
    private readonly List<Scene> _scenes = [];
    private readonly Dictionary<WorldPhase, List<(int Order, Action<float> Step)>> _systems = [];
    private readonly List<SceneLoadOperation> _backgroundLoads = [];
    private readonly DestroyQueue _destroyQueue;
    private readonly List<Component> _treeComponents = [];
    private readonly List<Transform> _treeChildren = [];
    private Component[] _firstFrameBuffer = new Component[16];
    private double _fixedAccumulator;
    private int _deferDepth;
    private string? _pendingSceneLoad;
    private bool _tearingDownScene;

    public World(WorldOptions? options = null)
    {
        _options = options ?? new WorldOptions();
        Random = new Random(_options.Seed);
        Routines = new RoutineScheduler(this);
        Invocations = new InvocationScheduler(this, Math.Max(1, _options.MaxInvocationRepeatsPerFrame));
        _destroyQueue = new DestroyQueue(this);
        Survivors = new Scene(SurvivorSceneName);
        ActiveScene = new Scene("Untitled");
        _scenes.Add(ActiveScene);
        foreach (var phase in Enum.GetValues<WorldPhase>())
        {
            _systems[phase] = [];
        }

        MakeCurrent();
    }

    public static World? Current => _current;

    public GameClock Clock { get; } = new();

    public InputState Input { get; } = new();

    public SceneRegistry SceneRegistry { get; } = new();

    /// <summary>The world's seeded random: every random choice of the game comes from here.</summary>
    public Random Random { get; }

    public RoutineScheduler Routines { get; }

    public InvocationScheduler Invocations { get; }

    public Scene ActiveScene { get; private set; }

    public Scene Survivors { get; }

    public IReadOnlyList<Scene> LoadedScenes => _scenes;

    public bool HasQuit { get; private set; }

    /// <summary>True while <see cref="Tick"/> runs; a routine waiting a frame from outside a tick resumes in the next one.</summary>
    internal bool IsTicking { get; private set; }

    /// <summary>
    /// Moves whenever something the UI layout reads may have changed: a UI element's transform or placement, what
    /// is shown or parented under a canvas, a canvas itself. A layout on an unchanged count would change nothing.
    /// </summary>
    internal int UiChangeCount { get; set; }

    /// <summary>
    /// Moves whenever an object joins, leaves or moves in the scenes' trees, or a component starts or stops being
    /// active: a walk of the scene for what it holds (the renderers to draw) stays valid while this stays the same.
    /// </summary>
    public int SceneVersion { get; internal set; }

    /// <summary>Number of components that receive a frame hook (for diagnostics and benchmarks).</summary>
    public int FrameHookCount => _frameHooks.Count;

    public static World RequireCurrent() =>
        _current ?? throw new InvalidOperationException("No world is running; create a World first.");

    public void MakeCurrent() => _current = this;

    /// <summary>
    /// Adds an engine system's step at a point of the frame. Within a phase, lower orders run first,
    /// whichever system was used first, so every level and test sees the same sequence.
    /// </summary>
    public void AddSystem(WorldPhase phase, Action<float> step, int order = 0)
    {
        var systems = _systems[phase];
        var index = systems.FindIndex(s => s.Order > order);
        systems.Insert(index < 0 ? systems.Count : index, (order, step));
    }

    /// <summary>One frame: first frames, fixed steps, frame hooks, routines, invocations, tweens, end of frame, destructions, scene swaps.</summary>
    public void Tick(float frameSeconds)
    {
        MakeCurrent();
        IsTicking = true;
        Input.Advance();
        Clock.BeginFrame(frameSeconds);

        RunFirstFrames();
        RunFixedSteps();

        // Straight to the hook: the list holds only components that override it.
        foreach (var component in _frameHooks.Snapshot())
        {
            if (component._active && component._firstFrameDone)
            {
                try
                {
                    component.onFrame();
                }
                catch (Exception exception)
                {
                    HandleHookError(exception, component);
                }
            }
        }

        RunSystems(WorldPhase.AfterFrame, Clock.deltaTime);
        Routines.RunDue();
        Invocations.RunDue();
        RunSystems(WorldPhase.Tweens, Clock.deltaTime);
        Routines.RunEndOfFrame();
        _destroyQueue.Drain();
        AdvanceBackgroundLoads();
        if (_pendingSceneLoad is not null)
        {
            var sceneName = _pendingSceneLoad;
            _pendingSceneLoad = null;
            SwapToScene(sceneName);
        }

        Clock.EndFrame();
        IsTicking = false;
    }

    /// <summary>Replaces every scene but the survivors with the named scene at the end of this frame.</summary>
    public void LoadScene(string sceneName)
    {
        SceneRegistry.Get(sceneName);
        _pendingSceneLoad = sceneName;
    }

    /// <summary>Starts loading the named scene in the background; it replaces the others when done.</summary>
    public SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        SceneRegistry.Get(sceneName);
        var operation = new SceneLoadOperation(sceneName, _options.BackgroundLoadFrames);
        _backgroundLoads.Add(operation);
        return operation;
    }

    /// <summary>Builds a scene at once (start-up, tests), replacing the others but the survivors.</summary>
    public Scene LoadSceneNow(string sceneName)
    {
        SwapToScene(sceneName);
        return ActiveScene;
    }

    /// <summary>Builds objects whose hooks must wait until all of them exist (a scene, a copied template).</summary>
    public void Deferred(Action build)
    {
        _deferDepth++;
        try
        {
            build();
        }
        catch
        {
            // A build that failed half-way must not wake what it had made so far.
            _deferDepth--;
            if (_deferDepth == 0)
            {
                _deferred.Clear();
            }

            throw;
        }

        _deferDepth--;
        if (_deferDepth == 0)
        {
            FlushDeferred();
        }
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class => SceneQuery.FindFirst<T>(_scenes, Survivors, includeInactive);

    public List<T> FindAll<T>(bool includeInactive = false) where T : class => SceneQuery.FindAll<T>(_scenes, Survivors, includeInactive);

    /// <summary>Like <see cref="FindAll{T}(bool)"/>, into <paramref name="results"/> (cleared first), for a caller that looks again and again.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class => SceneQuery.FindAll(_scenes, Survivors, includeInactive, results);

    /// <summary>Sends the quit hook to every live component that has one.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        MakeCurrent();
        foreach (var component in FindAll<Component>(includeInactive: true))
        {
            if ((component._hooks & Hook.onQuit) != 0 && component._created && !component._destroyed)
            {
                Call(component, Hook.onQuit);
            }
        }
    }

    /// <summary>Moves the object, as a root keeping its place in the world, into the scene that outlives loads.</summary>
    internal void MarkSurvivor(SceneObject sceneObject)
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

    internal void RequestDestroy(Component component) => _destroyQueue.Request(component);

    internal void RequestDestroy(SceneObject sceneObject) => _destroyQueue.Request(sceneObject);

    /// <summary>Brings a component's lifecycle in line with its object's active state and its own flags.</summary>
    internal void Reconcile(Component component)
    {
        if (component._destroyed || component._owner is null)
        {
            return;
        }

        if (_deferDepth > 0)
        {
            _deferred.Add(component);
            return;
        }

        // The object's state is looked up again only after a hook ran, since only a hook can change it here.
        var owner = component._owner;
        var ownerActive = owner.activeInHierarchy;
        if (!component._created && ownerActive && !component._tearingDown)
        {
            component._created = true;
            Call(component, Hook.onCreated);
            ownerActive = owner.activeInHierarchy;
        }

        var shouldBeActive = component._created && ownerActive && component._enabled && !component._tearingDown && !component._destroyed;
        if (shouldBeActive && !component._active)
        {
            component._active = true;
            SceneVersion++;
            Register(component);
            Call(component, Hook.onActivated);
            ownerActive = owner.activeInHierarchy;
        }
        else if (!shouldBeActive && component._active)
        {
            component._active = false;
            SceneVersion++;
            Unregister(component);
            Call(component, Hook.onDeactivated);
            ownerActive = owner.activeInHierarchy;
        }

        if (!ownerActive || component._tearingDown)
        {
            component.StopAllRoutines();
        }
    }

    internal void ReconcileTree(SceneObject root)
    {
        // Hooks may change the tree, so each level walks a snapshot; the snapshots share one stack so that
        // showing and hiding objects in play allocates nothing. Nested calls push above and pop back down.
        var components = _treeComponents;
        var start = components.Count;
        components.AddRange(root._components);
        var end = components.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                Reconcile(components[i]);
            }
        }
        finally
        {
            components.RemoveRange(start, components.Count - start);
        }

        var children = _treeChildren;
        start = children.Count;
        children.AddRange(root.transform.children);
        end = children.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                // A child hidden on its own stays hidden whatever happens above it, so its subtree has nothing to
                // change. While a build is deferred every component is queued, to keep the order they wake in.
                var child = children[i].sceneObject;
                if (child.activeSelf || _deferDepth > 0)
                {
                    ReconcileTree(child);
                }
            }
        }
        finally
        {
            children.RemoveRange(start, children.Count - start);
        }
    }

    internal void HandleHookError(Exception exception, Component? component)
    {
        if (_options.HookErrorHandler is null)
        {
            ExceptionDispatchInfo.Throw(exception);
        }

        _options.HookErrorHandler(exception, component);
    }

    internal void Call(Component component, Hook hook)
    {
        if ((component._hooks & hook) == 0)
        {
            return;
        }

        try
        {
            switch (hook)
            {
                case Hook.onCreated: component.onCreated(); break;
                case Hook.onActivated: component.onActivated(); break;
                case Hook.onFirstFrame: component.onFirstFrame(); break;
                case Hook.onFrame: component.onFrame(); break;
                case Hook.onPhysicsStep: component.onPhysicsStep(); break;
                case Hook.onDeactivated: component.onDeactivated(); break;
                case Hook.onDestroyed: component.onDestroyed(); break;
                case Hook.onQuit: component.onQuit(); break;
            }
        }
        catch (Exception exception)
        {
            HandleHookError(exception, component);
        }
    }

    private void Register(Component component)
    {
        if ((component._hooks & Hook.onFrame) != 0)
        {
            _frameHooks.Add(component);
        }

        if ((component._hooks & Hook.onPhysicsStep) != 0)
        {
            _physicsHooks.Add(component);
        }

        if (!component._firstFrameDone && !component._firstFramePending)
        {
            component._firstFramePending = true;
            _pendingFirstFrame.Add(component);
        }
    }

    private void Unregister(Component component)
    {
        if ((component._hooks & Hook.onFrame) != 0)
        {
            _frameHooks.Remove(component);
        }

        if ((component._hooks & Hook.onPhysicsStep) != 0)
        {
            _physicsHooks.Remove(component);
        }
    }

    private void RunFirstFrames()
    {
        // Components woken by a first frame get theirs in the same pass, before any step or frame.
        while (_pendingFirstFrame.Count > 0)
        {
            var count = _pendingFirstFrame.Count;
            if (_firstFrameBuffer.Length < count)
            {
                _firstFrameBuffer = new Component[Math.Max(count, _firstFrameBuffer.Length * 2)];
            }

            _pendingFirstFrame.CopyTo(_firstFrameBuffer);
            _pendingFirstFrame.Clear();
            for (var i = 0; i < count; i++)
            {
                var component = _firstFrameBuffer[i];
                _firstFrameBuffer[i] = null!;
                component._firstFramePending = false;
                if (component._active && !component._firstFrameDone && !component._destroyed)
                {
                    component._firstFrameDone = true;
                    Call(component, Hook.onFirstFrame);
                }
            }
        }
    }

    private void RunFixedSteps()
    {
        var step = Clock.fixedDeltaTime;
        _fixedAccumulator += Clock.deltaTime;
        var steps = 0;
        while (_fixedAccumulator + 1e-7 >= step)
        {
            _fixedAccumulator -= step;
            if (steps == _options.MaxFixedStepsPerFrame)
            {
                // Drop the backlog: a long stall must not make the next frames slower still.
                _fixedAccumulator %= step;
                break;
            }

            steps++;
            Clock.InFixedStep = true;
            try
            {
                foreach (var component in _physicsHooks.Snapshot())
                {
                    if (component._active && component._firstFrameDone)
                    {
                        try
                        {
                            component.onPhysicsStep();
                        }
                        catch (Exception exception)
                        {
                            HandleHookError(exception, component);
                        }
                    }
                }

                RunSystems(WorldPhase.FixedStep, step);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }

        if (_fixedAccumulator < 0)
        {
            _fixedAccumulator = 0;
        }
    }

    private void RunSystems(WorldPhase phase, float dt)
    {
        var systems = _systems[phase];
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].Step(dt);
            }
            catch (Exception exception)
            {
                HandleHookError(exception, null);
            }
        }
    }

    private void FlushDeferred()
    {
        while (_deferred.Count > 0)
        {
            var batch = _deferred.ToArray();
            _deferred.Clear();
            foreach (var component in batch)
            {
                Reconcile(component);
            }
        }
    }

    private void AdvanceBackgroundLoads()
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
            SwapToScene(operation.sceneName);
            operation.progress = 1f;
            operation.isDone = true;
            return;
        }

        operation.FramesLoaded++;
        operation.progress = Math.Min(0.9f, 0.9f * operation.FramesLoaded / operation.FramesToLoad);
    }

    private void SwapToScene(string sceneName)
    {
        var build = SceneRegistry.Get(sceneName);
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
        SceneVersion++;
        var next = new Scene(sceneName);
        _scenes.Add(next);
        ActiveScene = next;
        Deferred(() => build(next));
    }
}
