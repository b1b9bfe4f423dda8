using System.Runtime.InteropServices;

namespace Washline.Engine;

/// <summary>
/// The components of a collider's object that override a collider hook, in component order, and the hooks any of
/// them takes. It is worked out again only when the object's components changed since, and then into new arrays,
/// so a message still walking the old ones sees the components as they were when it began.
/// </summary>
internal sealed class ColliderListeners
{
    private ColliderListener[] _listeners = [];
    private int _version = -1;

    /// <summary>The hooks at least one listener overrides; a message for none of them has no one to go to.</summary>
    public int Hooks { get; private set; }

    public ReadOnlySpan<ColliderListener> All => _listeners;

    /// <summary>The listeners of <paramref name="collider"/>'s object <paramref name="owner"/>.</summary>
    public static ColliderListeners Of(Collider collider, SceneObject owner)
    {
        var listeners = collider._listeners ??= new ColliderListeners();
        if (listeners._version != owner.ComponentsVersion)
        {
            listeners.Build(CollectionsMarshal.AsSpan(owner._components));
            listeners._version = owner.ComponentsVersion;
        }

        return listeners;
    }

    private void Build(ReadOnlySpan<Component> current)
    {
        var count = 0;
        foreach (var component in current)
        {
            if (ColliderHookTable.For(component) != 0)
            {
                count++;
            }
        }

        var listeners = count == 0 ? [] : new ColliderListener[count];
        var hooks = 0;
        count = 0;
        foreach (var component in current)
        {
            var hook = ColliderHookTable.For(component);
            if (hook != 0)
            {
                listeners[count++] = new ColliderListener(component, hook);
                hooks |= hook;
            }
        }

        _listeners = listeners;
        Hooks = hooks;
    }
}
