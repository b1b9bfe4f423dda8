using System.Runtime.InteropServices;

namespace Washline.Engine;

/// <summary>
/// The components of a collider's object that override a collider hook, in component order. It is worked
/// out again only when the object's component list is no longer the one it was worked out from, and then
/// into new arrays, so a message still walking the old ones sees the components as they were when it began.
/// </summary>
internal sealed class ColliderListeners
{
    private Component[] _seen = [];
    private ColliderListener[] _listeners = [];

    /// <summary>The listeners of the object whose component list is <paramref name="components"/>.</summary>
    public static ReadOnlySpan<ColliderListener> Of(Collider collider, List<Component> components)
    {
        var listeners = collider._listeners ??= new ColliderListeners();
        var current = CollectionsMarshal.AsSpan(components);
        if (!listeners.Matches(current))
        {
            listeners.Build(current);
        }

        return listeners._listeners;
    }

    private bool Matches(ReadOnlySpan<Component> current)
    {
        var seen = _seen;
        if (current.Length != seen.Length)
        {
            return false;
        }

        for (var i = 0; i < seen.Length; i++)
        {
            if (!ReferenceEquals(current[i], seen[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void Build(ReadOnlySpan<Component> current)
    {
        var count = 0;
        foreach (var component in current)
        {
            if (ColliderHookTable.For(component.GetType()) != 0)
            {
                count++;
            }
        }

        var listeners = count == 0 ? [] : new ColliderListener[count];
        count = 0;
        foreach (var component in current)
        {
            var hooks = ColliderHookTable.For(component.GetType());
            if (hooks != 0)
            {
                listeners[count++] = new ColliderListener(component, hooks);
            }
        }

        _seen = current.ToArray();
        _listeners = listeners;
    }
}
