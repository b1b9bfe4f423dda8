/*
 * Works out by reflection which lifecycle hooks a component type overrides and keeps the answer as
 * one set of flags per type. SceneObject.Attach asks For as it takes in a component; Compute runs
 * only when the type is not in the dictionary yet.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Washline.Engine;

/// <summary>Remembers which hooks each component type overrides, so the frame loop only calls real work.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hook> _byType = new();

    public static Hook For([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        if (!_byType.TryGetValue(type, out var hooks))
        {
            hooks = Compute(type);
            _byType[type] = hooks;
        }

        return hooks;
    }

    private static Hook Compute([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        var result = Hook.None;
        foreach (var hook in Enum.GetValues<Hook>())
        {
            if (hook == Hook.None)
            {
                continue;
            }

            var method = type.GetMethod(hook.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // The enum names must match the method names, as the lookup goes by name. A method
            // counts when its slot began in Component and a subclass overrides it; one that merely
            // hides the hook with new has another base definition and is left out.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
            {
                result |= hook;
            }
        }

        return result;
    }
}
