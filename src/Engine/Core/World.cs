using System.Runtime.ExceptionServices;
using Washline.Engine.Input;
using Washline.Engine.Logging;
using Washline.Engine.Routines;
using Washline.Engine.Scenes;
using Washline.Engine.Services;
using Washline.Engine.Storage;
using Washline.Engine.Time;

namespace Washline.Engine;

/// <summary>
/// The running game: its scenes, clock, input, services and the frame loop that calls the components'
/// hooks in a fixed order. One world is current on a thread at a time; game code reaches it implicitly,
/// so worlds on different threads (tests run side by side) share nothing.
/// </summary>
public sealed class World
{
    public const string SurvivorSceneName = "DontDestroyOnLoad";

    [ThreadStatic]
    private static World? _current;

    private readonly WorldOptions _options;
    private readonly Dictionary<WorldPhase, List<(int Order, Action<float> Step)>> _systems = [];
    private readonly DestroyQueue _destroyQueue;
    private readonly ComponentLifecycle _lifecycle;
    private readonly SceneSet _scenes;
    private double _fixedAccumulator;

    public World(WorldOptions? options = null)
    {
        _options = options ?? new WorldOptions();
        Random = new Random(_options.Seed);
        Log = _options.Log ?? new WorldLog();
        Prefs = _options.Prefs ?? new InMemoryPrefsStore();
        Analytics = _options.Analytics ?? new NullAnalytics();
        Audio = _options.Audio ?? new NullAudioOutput();
        Haptics = _options.Haptics ?? new NullHaptics();
        WallClock = _options.WallClock;
        Clock = new GameClock(Log);
        Routines = new RoutineScheduler(this);
        Invocations = new InvocationScheduler(this, Math.Max(1, _options.MaxInvocationRepeatsPerFrame));
        _destroyQueue = new DestroyQueue(this);
        _lifecycle = new ComponentLifecycle(this);
        _scenes = new SceneSet(this, _destroyQueue, _options.BackgroundLoadFrames);
        foreach (var phase in Enum.GetValues<WorldPhase>())
        {
            _systems[phase] = [];
        }

        MakeCurrent();
    }

    public static World? Current => _current;

    public GameClock Clock { get; }

    public InputState Input { get; } = new();

    public SceneRegistry SceneRegistry { get; } = new();

    /// <summary>The world's seeded random: every random choice of the game comes from here.</summary>
    public Random Random { get; }

    public WorldLog Log { get; }

    /// <summary>The persistent ints the game's stores read and write.</summary>
    public IPrefsStore Prefs { get; }

    public IAnalytics Analytics { get; set; }

    /// <summary>Where audio sources sound; the host installs its sound card once it is open.</summary>
    public IAudioOutput Audio { get; set; }

    public IHaptics Haptics { get; set; }

    /// <summary>The real date and time; null in headless runs, replays and tests, which must not depend on the date.</summary>
    public IWallClock? WallClock { get; set; }

    public RoutineScheduler Routines { get; }

    public InvocationScheduler Invocations { get; }

    public Scene ActiveScene => _scenes.Active;

    public Scene Survivors => _scenes.Survivors;

    public IReadOnlyList<Scene> LoadedScenes => _scenes.Loaded;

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
    public int FrameHookCount => _lifecycle.FrameHookCount;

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

        _lifecycle.RunFirstFrames();
        RunFixedSteps();
        _lifecycle.RunFrameHooks();
        RunSystems(WorldPhase.AfterFrame, Clock.deltaTime);
        Routines.RunDue();
        Invocations.RunDue();
        RunSystems(WorldPhase.Tweens, Clock.deltaTime);
        Routines.RunEndOfFrame();
        _destroyQueue.Drain();
        _scenes.AdvanceBackgroundLoads();
        _scenes.SwapIfRequested();
        Clock.EndFrame();
        IsTicking = false;
    }

    /// <summary>Replaces every scene but the survivors with the named scene at the end of this frame.</summary>
    public void LoadScene(string sceneName) => _scenes.Load(sceneName);

    /// <summary>Starts loading the named scene in the background; it replaces the others when done.</summary>
    public SceneLoadOperation LoadSceneAsync(string sceneName) => _scenes.LoadAsync(sceneName);

    /// <summary>Builds a scene at once (start-up, tests), replacing the others but the survivors.</summary>
    public Scene LoadSceneNow(string sceneName) => _scenes.LoadNow(sceneName);

    /// <summary>Builds objects whose hooks must wait until all of them exist (a scene, a copied template).</summary>
    public void Deferred(Action build) => _lifecycle.Deferred(build);

    public T? FindFirst<T>(bool includeInactive = false) where T : class => _scenes.FindFirst<T>(includeInactive);

    public List<T> FindAll<T>(bool includeInactive = false) where T : class => _scenes.FindAll<T>(includeInactive);

    /// <summary>Like <see cref="FindAll{T}(bool)"/>, into <paramref name="results"/> (cleared first), for a caller that looks again and again.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class => _scenes.FindAll(results, includeInactive);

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

    internal void MarkSurvivor(SceneObject sceneObject) => _scenes.MarkSurvivor(sceneObject);

    internal void RequestDestroy(Component component) => _destroyQueue.Request(component);

    internal void RequestDestroy(SceneObject sceneObject) => _destroyQueue.Request(sceneObject);

    /// <summary>Brings a component's lifecycle in line with its object's active state and its own flags.</summary>
    internal void Reconcile(Component component) => _lifecycle.Reconcile(component);

    internal void ReconcileTree(SceneObject root) => _lifecycle.ReconcileTree(root);

    internal void HandleHookError(Exception exception, Component? component)
    {
        if (_options.HookErrorHandler is null)
        {
            ExceptionDispatchInfo.Throw(exception);
        }

        _options.HookErrorHandler(exception, component);
    }

    internal void Call(Component component, Hook hook) => _lifecycle.Call(component, hook);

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
                _lifecycle.RunPhysicsHooks();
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
}
