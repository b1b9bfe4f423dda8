using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Washline.Engine;

/// <summary>
/// Deep copies of object trees. Every reference inside the copied tree (fields, lists, arrays,
/// dictionaries, sets, queues, stacks, delegates) is re-pointed to the copy; references to
/// outside objects are kept. Other plain objects (materials, data records) stay shared, as assets do.
/// </summary>
internal static class Instantiation
{
    private static readonly Dictionary<Type, FieldInfo[]> _fieldsByType = [];

    public static T Instantiate<T>(T template, Transform? parent) where T : class
    {
        var source = RootOf(template);
        return Instantiate(template, source.transform.position, source.transform.rotation, parent);
    }

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent) where T : class
    {
        var source = RootOf(template);
        var world = source.world;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject? copy = null;
        world.Deferred(() =>
        {
            copy = CopyTree(world, source, parent, map);
            copy.transform.position = position;
            copy.transform.rotation = rotation;
            // Re-pointing may add copied closures to the map, so walk a fixed list of the copies.
            foreach (var component in map.Values.OfType<Component>().ToArray())
            {
                Repoint(component, map);
            }
        });

        return (T)map[template];
    }

    private static SceneObject RootOf(object template) => template switch
    {
        SceneObject sceneObject => sceneObject,
        Component component => component.sceneObject,
        Transform transform => transform.sceneObject,
        _ => throw new ArgumentException($"Cannot copy a {template.GetType().Name}; pass a scene object or a component."),
    };

    private static SceneObject CopyTree(World world, SceneObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(world, source.name, parent)
        {
            tag = source.tag,
            layer = source.layer,
        };
        copy.SetActive(source.activeSelf);
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        map[source] = copy;
        map[source.transform] = copy.transform;

        foreach (var component in source._components)
        {
            if (component._destroyed)
            {
                continue;
            }

            var clone = component.CloneUnattached();
            map[component] = clone;
            copy.Attach(clone);
        }

        foreach (var child in source.transform.children)
        {
            CopyTree(world, child.sceneObject, copy.transform, map);
        }

        return copy;
    }

    private static void Repoint(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            if (IsEventField(field))
            {
                // Subscriptions are made at run time, each by its subscriber; a copy starts with none.
                field.SetValue(component, null);
                continue;
            }

            var value = field.GetValue(component);
            if (value is null)
            {
                continue;
            }

            var replaced = Map(value, map);
            if (!ReferenceEquals(replaced, value))
            {
                field.SetValue(component, replaced);
            }
        }
    }

    private static object Map(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        return value switch
        {
            Component or SceneObject or Transform or string => value,
            Delegate handler => MapDelegate(handler, map),
            Array array => MapArray(array, map),
            _ when IsCopiedCollection(value.GetType()) => MapCollection(value, map),
            _ => value,
        };
    }

    private static Delegate MapDelegate(Delegate handler, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var entry in handler.GetInvocationList())
        {
            var target = entry.Target;
            if (target is not null && !map.ContainsKey(target) && IsClosure(target))
            {
                CopyClosure(target, map);
            }

            var next = target is not null && map.TryGetValue(target, out var newTarget) && !ReferenceEquals(newTarget, target)
                ? Delegate.CreateDelegate(entry.GetType(), newTarget, entry.Method)
                : entry;
            result = Delegate.Combine(result, next);
        }

        return result!;
    }

    /// <summary>A lambda's captured variables live in a compiler-made object; it is copied when it refers into the tree.</summary>
    private static bool IsClosure(object target) =>
        target.GetType().IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), inherit: false);

    private static void CopyClosure(object closure, Dictionary<object, object> map)
    {
        // Registered before its fields are mapped, so closures that refer to each other end up shared once.
        var fields = closure.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var copy = MemberwiseCloneMethod.Invoke(closure, null)!;
        map[closure] = copy;
        var changed = false;
        foreach (var field in fields)
        {
            var value = field.GetValue(closure);
            if (value is null || field.FieldType.IsValueType)
            {
                continue;
            }

            var mapped = Map(value, map);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(copy, mapped);
                changed = true;
            }
        }

        if (!changed)
        {
            // Nothing inside the copied tree is captured: the copy may share the original.
            map[closure] = closure;
        }
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static Array MapArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        if (!array.GetType().GetElementType()!.IsValueType)
        {
            for (var i = 0; i < copy.Length; i++)
            {
                var item = copy.GetValue(i);
                if (item is not null)
                {
                    copy.SetValue(Map(item, map), i);
                }
            }
        }

        return copy;
    }

    private static bool IsCopiedCollection(Type type)
    {
        if (!type.IsGenericType)
        {
            return false;
        }

        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>)
            || definition == typeof(Queue<>) || definition == typeof(Stack<>);
    }

    private static object MapCollection(object collection, Dictionary<object, object> map)
    {
        var type = collection.GetType();
        var definition = type.GetGenericTypeDefinition();
        // A copy keeps its comparer: a case-insensitive lookup must stay case-insensitive.
        var comparer = type.GetProperty("Comparer")?.GetValue(collection);
        if (definition == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
            foreach (DictionaryEntry entry in (IDictionary)collection)
            {
                copy[Map(entry.Key, map)] = entry.Value is null ? null : Map(entry.Value, map);
            }

            return copy;
        }

        var items = new List<object?>();
        foreach (var item in (IEnumerable)collection)
        {
            items.Add(item is null ? null : Map(item, map));
        }

        if (definition == typeof(Stack<>))
        {
            // A stack enumerates top first; push in reverse so the copy keeps the same top.
            items.Reverse();
        }

        var result = (definition == typeof(HashSet<>) ? Activator.CreateInstance(type, comparer) : Activator.CreateInstance(type))!;
        var add = definition == typeof(Queue<>) ? type.GetMethod("Enqueue")!
            : definition == typeof(Stack<>) ? type.GetMethod("Push")!
            : type.GetMethod("Add")!;
        foreach (var item in items)
        {
            add.Invoke(result, [item]);
        }

        return result;
    }

    private static bool IsEventField(FieldInfo field) =>
        typeof(Delegate).IsAssignableFrom(field.FieldType)
        && field.DeclaringType!.GetEvent(field.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) is not null;

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (_fieldsByType)
        {
            if (_fieldsByType.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
                    {
                        fields.Add(field);
                    }
                }
            }

            var result = fields.ToArray();
            _fieldsByType[type] = result;
            return result;
        }
    }
}
