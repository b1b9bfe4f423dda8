using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Washline.Engine;

/// <summary>What a deep copy needs to know about a type, worked out once per type.</summary>
/// <remarks>
/// The copy reads the fields of whatever objects it meets, so no type is known ahead. A trimmed build still gives it
/// every field that matters: the trimmer removes only fields that no code reads or writes, and those hold nothing.
/// </remarks>
internal static class CopyTypes
{
    private const string FieldsKept =
        "The trimmer keeps every field that code reads or writes; one it removed holds nothing a copy must carry.";
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();
    private static readonly ConcurrentDictionary<Type, bool> _holdsReferences = new();
    private static readonly ConcurrentDictionary<Type, MethodInfo?> _recordClones = new();
    private static readonly ConcurrentDictionary<Type, bool> _ownedPlainClasses = new();
    private static readonly ConcurrentDictionary<Type, Func<ReferenceMapper, object, object>> _collectionCopiers = new();

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// The instance fields that can lead to other objects: references (strings aside) and structs that hold
    /// any. A component's own fields stop at <see cref="Component"/>: its lifecycle state is not copied data.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = FieldsKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = FieldsKept)]
    public static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(InstanceFields))
            {
                if (CanLeadToObjects(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    });

    /// <summary>False for values that are only data (numbers, vectors, enums, structs of those).</summary>
    public static bool CanLeadToObjects(Type type) =>
        type != typeof(string) && !type.IsPointer && (!type.IsValueType || HoldsReferences(type));

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "The trimmer keeps an event whose accessors are used; one nobody subscribes to may lose its metadata, but its field then stays null, as the copy leaves it.")]
    public static bool IsEventField(FieldInfo field) =>
        typeof(Delegate).IsAssignableFrom(field.FieldType)
        && field.DeclaringType!.GetEvent(field.Name, InstanceFields) is not null;

    public static bool IsCopiedCollection(Type type)
    {
        if (!type.IsGenericType)
        {
            return false;
        }

        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>)
            || definition == typeof(Queue<>) || definition == typeof(Stack<>);
    }

    /// <summary>The copy of a collection of <see cref="IsCopiedCollection"/>, made by the mapper's generic copy for its type.</summary>
    public static Func<ReferenceMapper, object, object> CollectionCopierOf(Type type) =>
        _collectionCopiers.GetOrAdd(type, static t => CollectionCopier(t.GetGenericTypeDefinition(), t.GetGenericArguments()));

    private static Func<ReferenceMapper, object, object> CollectionCopier(Type definition, Type[] arguments)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic;
        var copy = definition == typeof(List<>) ? typeof(ReferenceMapper).GetMethod(nameof(ReferenceMapper.MapList), flags)
            : definition == typeof(Dictionary<,>) ? typeof(ReferenceMapper).GetMethod(nameof(ReferenceMapper.MapDictionary), flags)
            : definition == typeof(HashSet<>) ? typeof(ReferenceMapper).GetMethod(nameof(ReferenceMapper.MapHashSet), flags)
            : definition == typeof(Queue<>) ? typeof(ReferenceMapper).GetMethod(nameof(ReferenceMapper.MapQueue), flags)
            : definition == typeof(Stack<>) ? typeof(ReferenceMapper).GetMethod(nameof(ReferenceMapper.MapStack), flags)
            : throw new ArgumentException($"{definition.Name} is not a collection the copy knows.", nameof(definition));
        return copy!.MakeGenericMethod(arguments).CreateDelegate<Func<ReferenceMapper, object, object>>();
    }

    /// <summary>A lambda's captured variables live in compiler-made objects, one per scope, each scope pointing at the one outside it.</summary>
    public static bool IsClosure(Type type) =>
        type.IsClass
        && type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)
        && !typeof(IEnumerator).IsAssignableFrom(type)
        && !typeof(IAsyncStateMachine).IsAssignableFrom(type);

    /// <summary>Records and reference tuples are data owned by whoever holds them: a copy gets its own.</summary>
    public static bool IsRecord(Type type) =>
        type.IsClass && (RecordCloneOf(type) is not null || typeof(ITuple).IsAssignableFrom(type));

    /// <summary>
    /// A plain class of the game's own that can hold a reference into the scene (a field of a scene type, directly or
    /// through its own fields, arrays and lists; a field of an interface, of object or of a delegate may hold one too):
    /// a copy gets its own, or it would share the template's slots and counts. What cannot (materials, clips, the
    /// engine's and the framework's own objects) stays shared, as assets are. Decided once per type.
    /// </summary>
    public static bool IsOwnedPlainClass(Type type) => _ownedPlainClasses.GetOrAdd(type, static t =>
        t.IsClass
        && !typeof(Delegate).IsAssignableFrom(t)
        && !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)
        && !IsEngineOrFramework(t)
        && FieldsReachScene(t, []));

    /// <summary>A copy made the way the type copies itself: a record's own clone, else field for field.</summary>
    public static object ShallowCopy(object value) =>
        (RecordCloneOf(value.GetType()) ?? MemberwiseCloneMethod).Invoke(value, null)!;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification =
        "The players' build keeps the game's assemblies whole, records' clones with them; a record whose clone was trimmed away is copied as a plain class.")]
    private static MethodInfo? RecordCloneOf(Type type) =>
        _recordClones.GetOrAdd(type, static t => t.GetMethod("<Clone>$", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes));

    private static bool FieldsReachScene(Type type, HashSet<Type> visiting)
    {
        if (!visiting.Add(type))
        {
            // Met again further down its own fields: what it reaches is decided where it was met first.
            return false;
        }

        foreach (var field in FieldsOf(type))
        {
            if (CanReachScene(field.FieldType, visiting))
            {
                return true;
            }
        }

        return false;
    }

    private static bool CanReachScene(Type declared, HashSet<Type> visiting)
    {
        if (typeof(Component).IsAssignableFrom(declared) || declared == typeof(SceneObject) || declared == typeof(Transform))
        {
            return true;
        }

        if (!CanLeadToObjects(declared))
        {
            return false;
        }

        if (declared.IsArray)
        {
            return CanReachScene(declared.GetElementType()!, visiting);
        }

        if (IsCopiedCollection(declared))
        {
            return declared.GetGenericArguments().Any(a => CanReachScene(a, visiting));
        }

        if (declared == typeof(object) || declared.IsInterface || declared.IsAbstract || typeof(Delegate).IsAssignableFrom(declared))
        {
            return true;
        }

        return (declared.IsValueType || !IsEngineOrFramework(declared)) && FieldsReachScene(declared, visiting);
    }

    private static bool IsEngineOrFramework(Type type)
    {
        if (type.Assembly == typeof(Component).Assembly)
        {
            return true;
        }

        var assembly = type.Assembly.GetName().Name ?? "";
        return assembly.StartsWith("System", StringComparison.Ordinal) || assembly.StartsWith("Microsoft", StringComparison.Ordinal)
            || assembly is "mscorlib" or "netstandard";
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = FieldsKept)]
    private static bool HoldsReferences(Type valueType) => _holdsReferences.GetOrAdd(valueType, static t =>
    {
        if (t.IsPrimitive || t.IsEnum)
        {
            return false;
        }

        foreach (var field in t.GetFields(InstanceFields))
        {
            if (field.FieldType != t && CanLeadToObjects(field.FieldType))
            {
                return true;
            }
        }

        return false;
    });
}
