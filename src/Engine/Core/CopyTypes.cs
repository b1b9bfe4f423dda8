using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Washline.Engine;

/// <summary>What a deep copy needs to know about a type, worked out once per type.</summary>
internal static class CopyTypes
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();
    private static readonly ConcurrentDictionary<Type, bool> _holdsReferences = new();
    private static readonly ConcurrentDictionary<Type, MethodInfo?> _recordClones = new();

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// The instance fields that can lead to other objects: references (strings aside) and structs that hold
    /// any. A component's own fields stop at <see cref="Component"/>: its lifecycle state is not copied data.
    /// </summary>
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

    /// <summary>A lambda's captured variables live in compiler-made objects, one per scope, each scope pointing at the one outside it.</summary>
    public static bool IsClosure(Type type) =>
        type.IsClass
        && type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)
        && !typeof(IEnumerator).IsAssignableFrom(type)
        && !typeof(IAsyncStateMachine).IsAssignableFrom(type);

    /// <summary>Records and reference tuples are data owned by whoever holds them: a copy gets its own.</summary>
    public static bool IsRecord(Type type) =>
        type.IsClass && (RecordCloneOf(type) is not null || typeof(ITuple).IsAssignableFrom(type));

    /// <summary>A copy made the way the type copies itself: a record's own clone, else field for field.</summary>
    public static object ShallowCopy(object value) =>
        (RecordCloneOf(value.GetType()) ?? MemberwiseCloneMethod).Invoke(value, null)!;

    private static MethodInfo? RecordCloneOf(Type type) =>
        _recordClones.GetOrAdd(type, static t => t.GetMethod("<Clone>$", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes));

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
