using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using Washline.Engine.Routines;

namespace Washline.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The world calls the lifecycle hooks; a destroyed
/// component compares equal to null, so every "is it set?" test treats it as missing.
/// </summary>
/// <remarks>
/// Every component type keeps its methods in a trimmed build: the world finds the hooks a type overrides, and
/// <c>Invoke</c> the methods it names, by looking them up on the type.
/// </remarks>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    /// <summary>What of a component type its hooks and <c>Invoke</c> look up.</summary>
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    internal SceneObject? _owner;
    internal bool _enabled = true;
    internal bool _created;
    internal bool _active;
    internal bool _firstFrameDone;
    internal bool _firstFramePending;
    internal bool _destroyRequested;
    internal bool _destroyed;
    internal bool _tearingDown;
    internal Hook _hooks;
    internal List<TimedRoutine>? _routines;

    public SceneObject sceneObject => _owner ?? NotOnAnObject();

    public Transform transform => sceneObject.transform;

    public string name => sceneObject.name;

    public string tag => sceneObject.tag;

    public World world => sceneObject.world;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _owner?.world.Reconcile(this);
        }
    }

    /// <summary>True while the component gets its per-frame hooks.</summary>
    public bool isActiveAndEnabled => _active && !_destroyed;

    public bool IsDestroyed => _destroyed;

    /// <summary>True once the component, its object or an object above it is destroyed or asked to be.</summary>
    internal bool IsGoingAway
    {
        get
        {
            if (_destroyed || _destroyRequested || _owner is null)
            {
                return true;
            }

            for (var t = _owner.transform; t is not null; t = t.parent)
            {
                if (t.sceneObject._destroyRequested || t.sceneObject._destroyed)
                {
                    return true;
                }
            }

            return false;
        }
    }

    protected internal virtual void onCreated()
    {
    }

    protected internal virtual void onActivated()
    {
    }

    protected internal virtual void onFirstFrame()
    {
    }

    protected internal virtual void onFrame()
    {
    }

    protected internal virtual void onPhysicsStep()
    {
    }

    protected internal virtual void onVolumeEntered(Collider other)
    {
    }

    protected internal virtual void onVolumeStaying(Collider other)
    {
    }

    protected internal virtual void onVolumeLeft(Collider other)
    {
    }

    protected internal virtual void onContact(Collider other)
    {
    }

    protected internal virtual void onDeactivated()
    {
    }

    protected internal virtual void onDestroyed()
    {
    }

    protected internal virtual void onQuit()
    {
    }

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => sceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    public bool CompareTag(string otherTag) => sceneObject.tag == otherTag;

    /// <summary>Runs the routine at once up to its first wait; it belongs to this component.</summary>
    public TimedRoutine StartRoutine(IEnumerator routine) => world.Routines.Start(this, routine);

    /// <summary>
    /// Runs the routine like <see cref="StartRoutine(IEnumerator)"/>, on <paramref name="finished"/> when that is a
    /// finished routine of this component, so a routine run again and again allocates nothing. The caller gives up
    /// that old handle: it now stands for the new run.
    /// </summary>
    public TimedRoutine StartRoutine(IEnumerator routine, TimedRoutine? finished) => world.Routines.Start(this, routine, finished);

    public void StopRoutine(TimedRoutine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        // Each stop takes the routine off the list: from the end, so nothing is copied.
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count)
            {
                _routines[i].Stop();
            }
        }
    }

    /// <summary>Calls the parameterless method of this name after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => world.Invocations.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float interval) => world.Invocations.Add(this, methodName, delay, interval);

    public void CancelInvoke(string methodName) => world.Invocations.Cancel(this, methodName);

    public void CancelInvoke() => world.Invocations.Cancel(this, null);

    public bool IsInvoking(string methodName) => world.Invocations.IsInvoking(this, methodName);

    /// <summary>Requests destruction at the end of the frame; until then the target keeps running.</summary>
    public static void Destroy(Component? component)
    {
        if (IsAlive(component))
        {
            component!.world.RequestDestroy(component);
        }
    }

    public static void Destroy(SceneObject? sceneObject)
    {
        if (SceneObject.IsAlive(sceneObject))
        {
            sceneObject!.world.RequestDestroy(sceneObject);
        }
    }

    public static void DontDestroyOnLoad(SceneObject sceneObject) => sceneObject.world.MarkSurvivor(sceneObject);

    /// <summary>
    /// A deep copy of the template's whole tree, placed at the world pose asked for; references inside the tree
    /// point into the copy. An empty template (never set, or destroyed) is refused with an <see cref="ArgumentException"/>.
    /// </summary>
    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Instantiation.Instantiate(template, position, rotation, parent);

    /// <summary>As the other overload, at the template's own world pose.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : class =>
        Instantiation.Instantiate(template, parent);

    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class =>
        World.RequireCurrent().FindFirst<T>(includeInactive);

    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class =>
        World.RequireCurrent().FindAll<T>(includeInactive);

    public static bool IsAlive(Component? component) => component is not null && !component._destroyed && component._owner is not null;

    public static bool operator ==(Component? a, Component? b)
    {
        var aAlive = IsAlive(a);
        var bAlive = IsAlive(b);
        if (!aAlive || !bAlive)
        {
            return aAlive == bAlive;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>A field-for-field copy with no lifecycle state, for copying templates.</summary>
    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = null;
        copy._created = false;
        copy._active = false;
        copy._firstFrameDone = false;
        copy._firstFramePending = false;
        copy._destroyRequested = false;
        copy._destroyed = false;
        copy._tearingDown = false;
        copy._routines = null;
        copy.ResetAfterClone();
        return copy;
    }

    /// <summary>True for the components the UI layout reads (rects and canvases): their objects count as UI.</summary>
    internal virtual bool ShapesUiLayout => false;

    /// <summary>Engine components clear runtime bookkeeping a copy must not share with its template.</summary>
    internal virtual void ResetAfterClone()
    {
    }

    // Kept out of the getter, so that it stays small enough to be inlined where game code reads it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static SceneObject NotOnAnObject() => throw new InvalidOperationException("The component is not on a scene object.");

    public override string ToString() => $"{GetType().Name} ({_owner?.name ?? "no object"})";
}
