using System.Reflection;
using Washline.Engine;

namespace Managers;

/// <summary>
/// Clears the game's process-wide state (static events, registered singletons, loader gates) so a
/// fresh world starts as a fresh run would. Tests call it before each case.
/// </summary>
public static class GameStatics
{
    private static readonly Dictionary<Assembly, Action[]> _resetters = [];

    /// <summary>Resets the game's statics and those of any other assemblies that define game components (tests).</summary>
    public static void Reset(params Assembly[] alsoIn)
    {
        foreach (var assembly in alsoIn.Prepend(typeof(GameStatics).Assembly).Distinct())
        {
            Action[]? resetters;
            lock (_resetters)
            {
                if (!_resetters.TryGetValue(assembly, out resetters))
                {
                    resetters = FindResetters(assembly);
                    _resetters[assembly] = resetters;
                }
            }

            foreach (var reset in resetters)
            {
                reset();
            }
        }
    }

    private static Action[] FindResetters(Assembly assembly)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var result = new List<Action>();
        var seen = new HashSet<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                AddSingletonBases(type, seen, result);
                continue;
            }

            foreach (var field in type.GetFields(statics))
            {
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && !field.IsInitOnly)
                {
                    result.Add(() => field.SetValue(null, null));
                }
                else if (field.IsInitOnly && field.GetValue(null) is HandlerList handlers)
                {
                    // An event that keeps its own handler list.
                    result.Add(handlers.Clear);
                }
            }

            AddResetMethod(type, seen, result);
            AddSingletonBases(type, seen, result);
        }

        return [.. result];
    }

    private static void AddSingletonBases(Type type, HashSet<Type> seen, List<Action> result)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && !t.ContainsGenericParameters)
            {
                AddResetMethod(t, seen, result);
            }
        }
    }

    private static void AddResetMethod(Type type, HashSet<Type> seen, List<Action> result)
    {
        if (!seen.Add(type))
        {
            return;
        }

        var method = type.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (method is not null)
        {
            result.Add(() => method.Invoke(null, null));
        }
    }
}
