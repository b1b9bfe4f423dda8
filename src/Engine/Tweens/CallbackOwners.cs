using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Washline.Engine.Tweens;

/// <summary>
/// Whether a callback would call into a destroyed component: a method of one, or a lambda that captured one
/// (its own <c>this</c> or a component variable, in its own scope or any scope around it).
/// </summary>
internal static class CallbackOwners
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _ownerFields = new();

    /// <summary>True when every component the callback acts for is still alive.</summary>
    public static bool AreAlive(Delegate callback)
    {
        var target = callback.Target;
        return target switch
        {
            null => true,
            Component owner => Component.IsAlive(owner),
            _ => !CopyTypes.IsClosure(target.GetType()) || ScopeIsAlive(target),
        };
    }

    private static bool ScopeIsAlive(object scope)
    {
        foreach (var field in _ownerFields.GetOrAdd(scope.GetType(), FindOwnerFields))
        {
            switch (field.GetValue(scope))
            {
                case Component owner when !Component.IsAlive(owner):
                    return false;
                case Component:
                case null:
                    break;
                case var outer when !ScopeIsAlive(outer):
                    return false;
            }
        }

        return true;
    }

    /// <summary>Captured components, and the links to the scopes around this one.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification =
        "A scope's fields are the variables its lambdas read, so the trimmer keeps them.")]
    private static FieldInfo[] FindOwnerFields(Type scopeType) =>
        scopeType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => typeof(Component).IsAssignableFrom(f.FieldType) || CopyTypes.IsClosure(f.FieldType))
            .ToArray();
}
