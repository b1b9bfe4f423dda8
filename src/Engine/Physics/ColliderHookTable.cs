/*
 * Finds by reflection which collider hooks a component type overrides and caches the answer per
 * type as a bit mask, which ColliderListeners reads to leave out components whose mask is 0.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Washline.Engine;

/// <summary>Remembers which collider hooks each component type overrides, so a message skips the components that ignore it.</summary>
internal static class ColliderHookTable
{
    private static readonly ConcurrentDictionary<Type, int> _byType = new();

    /// <summary>The hooks the component's type overrides, one bit per <see cref="PhysicsMessage"/>.</summary>
    public static int For(Component component)
    {
        var type = component.GetType();
        if (!_byType.TryGetValue(type, out var hooks))
        {
            // Threads that miss together each compute the same mask, so whichever store comes last
            // changes nothing.
            hooks = Compute(type);
            _byType[type] = hooks;
        }

        return hooks;
    }

    /// <summary>
    /// A message of value 2 gives 1 &lt;&lt; 2 = 4, so values must stay below 32 to keep their bits
    /// distinct.
    /// </summary>
    public static int Bit(PhysicsMessage message) => 1 << (int)message;

    private static int Compute([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        var hooks = 0;
        foreach (var message in Enum.GetValues<PhysicsMessage>())
        {
            var method = type.GetMethod(HookName(message), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collider)]);
            // The base definition must be Component's own, which rules out a method that merely
            // hides the hook with new; a hook still declared by Component was not overridden.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
            {
                hooks |= Bit(message);
            }
        }

        return hooks;
    }

    /// <summary>
    /// A PhysicsMessage member without a case here makes Compute throw for every type.
    /// </summary>
    private static string HookName(PhysicsMessage message) => message switch
    {
        PhysicsMessage.VolumeEntered => nameof(Component.onVolumeEntered),
        PhysicsMessage.VolumeStaying => nameof(Component.onVolumeStaying),
        PhysicsMessage.VolumeLeft => nameof(Component.onVolumeLeft),
        PhysicsMessage.Contact => nameof(Component.onContact),
        _ => throw new ArgumentOutOfRangeException(nameof(message), message, "Not a collider hook."),
    };
}
