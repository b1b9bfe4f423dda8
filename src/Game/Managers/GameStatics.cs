using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Washline.Engine;

namespace Managers;

/// <summary>
/// Clears the game's process-wide state (static events, registered singletons, loader gates) so a
/// fresh world starts as a fresh run would. Tests call it before each case.
/// </summary>
public static class GameStatics
{
    private const DynamicallyAccessedMemberTypes StaticMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Assembly, Action[]> _resetters = [];
    private static (Type Holder, Action[] Resets)[]? _gameHolders;

    /// <summary>Resets the game's statics.</summary>
    public static void Reset()
    {
        foreach (var (_, resets) in GameHolders())
        {
            foreach (var reset in resets)
            {
                reset();
            }
        }
    }

    /// <summary>Resets the game's statics and those of other assemblies that define game components (tests).</summary>
    [RequiresUnreferencedCode("Finds the other assemblies' statics by looking through all their types.")]
    public static void Reset(params Assembly[] alsoIn)
    {
        Reset();
        foreach (var assembly in alsoIn.Distinct().Where(a => a != typeof(GameStatics).Assembly))
        {
            Action[]? resetters;
            lock (_resetters)
            {
                if (!_resetters.TryGetValue(assembly, out resetters))
                {
                    resetters = [.. FindHolders(assembly).SelectMany(ResettersOf)];
                    _resetters[assembly] = resetters;
                }
            }

            foreach (var reset in resetters)
            {
                reset();
            }
        }
    }

    /// <summary>
    /// The game's types that keep state for the whole process, named here rather than found by looking through the
    /// assembly, so a trimmed build keeps them and what resets them. A test checks that the list misses none.
    /// </summary>
    internal static (Type Holder, Action[] Resets)[] GameHolders()
    {
        return _gameHolders ??=
        [
            Holder(typeof(Collectables.Money)),
            Holder(typeof(global::SimpleTimer)),
            Holder(typeof(Stacking.StackManager)),
            Holder(typeof(Laundry.Machine)),
            Holder(typeof(Laundry.Payment.Payment)),
            Holder(typeof(GameManager)),
            Holder(typeof(LevelGoal)),
            Holder(typeof(Players.Stores.LevelRound)),
            Holder(typeof(Players.Stores.PlayerSettingStore)),
            Holder(typeof(SceneLoaders.SceneLoader)),
            Holder(typeof(UI.UpgradeUIManager)),
            Holder(typeof(Upgrade.NewMachineAreaOpener)),
            Holder(typeof(Upgrade.UpgradeCounter)),
            Holder(typeof(Upgrade.UpgradeMachine)),
            Holder(typeof(SingletonBehaviour<Audio.AudioManager>)),
            Holder(typeof(SingletonBehaviour<GameManager>)),
            Holder(typeof(SingletonBehaviour<VibrationManager>)),
            Holder(typeof(SingletonBehaviour<SceneLoaders.SceneLoader>)),
            Holder(typeof(SingletonBehaviour<UI.UpgradeUIManager>)),
        ];

        static (Type, Action[]) Holder([DynamicallyAccessedMembers(StaticMembers)] Type type) => (type, ResettersOf(type));
    }

    /// <summary>Every type of the assembly that keeps process-wide state, and every closed singleton base that does.</summary>
    [RequiresUnreferencedCode("Looks through all the assembly's types.")]
    internal static IEnumerable<Type> FindHolders(Assembly assembly)
    {
        var seen = new HashSet<Type>();
        // The compiler's caches of lambdas that capture nothing are static fields too, but hold no state.
        foreach (var type in assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)))
        {
            if (!type.ContainsGenericParameters && ResettersOf(type).Length > 0 && seen.Add(type))
            {
                yield return type;
            }

            for (var t = type.BaseType; t is not null; t = t.BaseType)
            {
                if (t.IsGenericType && !t.ContainsGenericParameters && ResettersOf(t).Length > 0 && seen.Add(t))
                {
                    yield return t;
                }
            }
        }
    }

    /// <summary>What clears the type's own statics: its static delegates, the handler lists of its events, its ResetStatics.</summary>
    private static Action[] ResettersOf([DynamicallyAccessedMembers(StaticMembers)] Type type)
    {
        var result = new List<Action>();
        foreach (var field in type.GetFields(Statics))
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

        var method = type.GetMethod("ResetStatics", Statics, Type.EmptyTypes);
        if (method is not null)
        {
            result.Add(() => method.Invoke(null, null));
        }

        return [.. result];
    }
}
