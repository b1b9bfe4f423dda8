/*
 * Holds one node of the scene graph and keeps the world informed when its components or its active
 * state change. New and cloned components enter through Attach, which records their owner and
 * hooks before the world reconciles them; DestroyQueue deactivates and destroys them, then sets
 * the destroyed flag here. Activity and scene are read up the parent chain, so a change to one
 * node shows in its descendants without being stored there. A destroyed object remains a valid
 * reference, but == treats it as null.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Washline.Engine.Scenes;

namespace Washline.Engine;

/// <summary>A node of the scene graph: a name, tag, layer, active flag, transform and components.</summary>
public sealed class SceneObject
{
    public const string UntaggedTag = "Untagged";

    internal readonly List<Component> _components = [];
    /// <summary>
    /// Set by DestroyQueue when a request is queued, so a second one is ignored. The object still
    /// counts as alive until _destroyed is set.
    /// </summary>
    internal bool _destroyRequested;
    internal bool _destroyed;
    private bool _activeSelf = true;
    /// <summary>
    /// Read only while there is no parent; a child answers with the scene of its parent, and so on
    /// up to the root.
    /// </summary>
    private Scene _scene;

    /// <summary>Creates a root object in the current world's active scene.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(World.RequireCurrent(), name, parent)
    {
    }

    public SceneObject(World world, string name, Transform? parent = null)
    {
        this.world = world;
        this.name = name;
        transform = new Transform(this);
        _scene = parent?.sceneObject.scene ?? world.ActiveScene;
        if (parent is null)
        {
            _scene.AddRoot(this);
        }
        else
        {
            transform.SetParent(parent, false);
        }
    }

    public World world { get; }

    public string name { get; set; }

    public string tag { get; set; } = UntaggedTag;

    public int layer { get; set; }

    public Transform transform { get; }

    public Scene scene => transform.parent?.sceneObject.scene ?? _scene;

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// True only if this object and each ancestor is switched on and not destroyed.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            // Up the chain in a loop: lifecycle code asks this for every component it wakes or puts to sleep.
            for (var t = transform; t is not null; t = t.parent)
            {
                var owner = t.sceneObject;
                if (!owner._activeSelf || owner._destroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public bool IsDestroyed => _destroyed;

    public IReadOnlyList<Component> components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        // Must be read before the flag changes, to have something to compare with. Switching on a
        // child of an inactive parent gives false before and after, so nothing is reconciled;
        // under an active parent it goes from false to true and the tree is.
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        if (transform.IsUnderUi)
        {
            world.UiChangeCount++;
        }

        OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>
    /// The constructor runs before Attach, so the component has no owner yet while it is being
    /// constructed.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>
    /// The attribute makes a trimmed build keep the constructor that CreateInstance calls. A type
    /// without a public parameterless constructor passes the check below and makes CreateInstance
    /// throw.
    /// </summary>
    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    /// <summary>
    /// Gives the first match in the order of attachment; T may be an interface. Destroyed
    /// components are skipped because they can still be in the list while the tree is being torn
    /// down.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var components = _components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i]._destroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// On false the out value is null, although its type does not say so.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component._destroyed)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>
    /// Searches depth first, this object before its children, and stops at the first match. Unless
    /// includeInactive is set, an inactive object ends the search of its whole branch; calling this
    /// on an object that is on but sits under an inactive parent gives null.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // By index: a foreach over the read-only view would box its enumerator at every call.
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>
    /// Starts with this object itself and does not look at active flags, so a match on an inactive
    /// ancestor is returned too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.sceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string otherTag) => tag == otherTag;

    public static bool IsAlive(SceneObject? sceneObject) => sceneObject is not null && !sceneObject._destroyed;

    /// <summary>
    /// A destroyed object equals null, and two different destroyed objects equal each other. With
    /// one alive and one dead or null the result is false; only two live objects are compared by
    /// reference.
    /// </summary>
    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        var aAlive = IsAlive(a);
        var bAlive = IsAlive(b);
        if (!aAlive || !bAlive)
        {
            return aAlive == bAlive;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    /// <summary>
    /// Stays by reference, unlike ==, and so does the hash code: an object used as a dictionary key
    /// can still be found after it is destroyed.
    /// </summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => name;

    /// <summary>Visits this object and its descendants, parents first.</summary>
    public void VisitTree(Action<SceneObject> visit)
    {
        visit(this);
        // Loops over an array so that the visit may move or detach children. The array is taken
        // after this object's own visit, so children added by that visit are included.
        foreach (var child in transform.children.ToArray())
        {
            child.sceneObject.VisitTree(visit);
        }
    }

    /// <summary>
    /// Reconcile comes last, so the world meets a component that already has its owner, its hooks
    /// and its place in the list. A destroyed object refuses components, as DestroyQueue has
    /// finished with its list.
    /// </summary>
    internal void Attach(Component component)
    {
        if (_destroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        }

        component._owner = this;
        component._hooks = HookTable.For(component.GetType());
        _components.Add(component);
        ComponentsVersion++;
        if (component.ShapesUiLayout)
        {
            transform._uiNode = true;
            world.UiChangeCount++;
        }

        world.Reconcile(component);
    }

    /// <summary>
    /// Only takes the component off the list; DestroyQueue has deactivated and destroyed it before
    /// calling this.
    /// </summary>
    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        ComponentsVersion++;
    }

    /// <summary>Moves whenever a component is added or removed, so what was worked out from the list can tell it changed.</summary>
    internal int ComponentsVersion { get; private set; }

    internal void SetSceneForRoot(Scene newScene) => _scene = newScene;

    internal void MarkDestroyed() => _destroyed = true;

    /// <summary>
    /// Expects the scene the object was in before the move. Taking it off the roots first covers
    /// both outcomes: an object that now has a parent must not stay listed as a root, and one
    /// without a parent is added back once.
    /// </summary>
    internal void OnParentChanged(Scene oldScene)
    {
        oldScene.RemoveRoot(this);
        if (transform.parent is null)
        {
            oldScene.AddRoot(this);
        }
        else
        {
            _scene = transform.parent.sceneObject.scene;
        }
    }

    /// <summary>
    /// The caller passes activeInHierarchy as it was before its change; the tree is reconciled only
    /// if the value now differs.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        if (wasActive != activeInHierarchy)
        {
            world.ReconcileTree(this);
        }
    }

    /// <summary>
    /// Fills one list through the whole recursion, in the order parent, then each child's branch.
    /// An inactive object drops its branch unless includeInactive is set.
    /// </summary>
    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match && !component._destroyed)
            {
                result.Add(match);
            }
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).sceneObject.CollectInChildren(result, includeInactive);
        }
    }
}
