namespace Washline.Engine;

/// <summary>
/// Re-points what a copied tree holds: every reference to an original of the tree becomes a reference to its
/// copy, through fields, structs, tuples, records, closures (and the scopes they capture), arrays and
/// collections, and plain classes that can point into the scene. References to outside objects are kept; plain
/// objects that cannot reach the scene (materials, clips) stay shared, as assets do. Every container is copied once and remembered first, so a container that
/// holds itself, or two fields sharing one, come out as one copy.
/// </summary>
internal sealed class ReferenceMapper
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    public void Add(object original, object copy) => _copies[original] = copy;

    public object CopyOf(object original) => _copies[original];

    private object Map(object value)
    {
        if (_copies.TryGetValue(value, out var copy))
        {
            return copy;
        }

        var type = value.GetType();
        return value switch
        {
            Component or SceneObject or Transform or string => value,
            Delegate handler => MapDelegate(handler),
            Array array => MapArray(array),
            _ when type.IsValueType => MapStruct(value, type),
            _ when CopyTypes.IsCopiedCollection(type) => MapCollection(value, type),
            _ when CopyTypes.IsClosure(type) => MapClosure(value),
            _ when CopyTypes.IsRecord(type) || CopyTypes.IsOwnedPlainClass(type) => MapOwned(value),
            _ => value,
        };
    }

    /// <summary>Re-points the fields of a field-for-field clone in place, dropping event subscriptions; true when any changed.</summary>
    public bool RepointFields(object target)
    {
        var changed = false;
        foreach (var field in CopyTypes.FieldsOf(target.GetType()))
        {
            if (CopyTypes.IsEventField(field))
            {
                // Subscriptions are made at run time, each by its subscriber; a copy starts with none.
                if (field.GetValue(target) is not null)
                {
                    field.SetValue(target, null);
                    changed = true;
                }

                continue;
            }

            var value = field.GetValue(target);
            if (value is null)
            {
                continue;
            }

            var mapped = Map(value);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(target, mapped);
                changed = true;
            }
        }

        return changed;
    }

    private object MapStruct(object boxed, Type type)
    {
        if (!CopyTypes.CanLeadToObjects(type))
        {
            return boxed;
        }

        // A fresh box, so the caller sees a new value to write back.
        var copy = CopyTypes.ShallowCopy(boxed);
        return RepointFields(copy) ? copy : boxed;
    }

    /// <summary>A record, or a plain class that can point into the scene: the copy's own, remembered before its fields are mapped.</summary>
    private object MapOwned(object owned)
    {
        var copy = CopyTypes.ShallowCopy(owned);
        _copies[owned] = copy;
        RepointFields(copy);
        return copy;
    }

    private object MapClosure(object closure)
    {
        // Registered before its fields are mapped, so scopes and lambdas that refer to each other end up copied once.
        var copy = CopyTypes.ShallowCopy(closure);
        _copies[closure] = copy;
        if (!RepointFields(copy))
        {
            // Nothing inside the copied tree is captured: the copy may share the original.
            _copies[closure] = closure;
            return closure;
        }

        return copy;
    }

    private Delegate MapDelegate(Delegate handler)
    {
        Delegate? result = null;
        foreach (var entry in handler.GetInvocationList())
        {
            var target = entry.Target;
            var newTarget = target is null ? null : Map(target);
            var next = ReferenceEquals(newTarget, target) ? entry : Delegate.CreateDelegate(entry.GetType(), newTarget, entry.Method);
            result = Delegate.Combine(result, next);
        }

        return result!;
    }

    private Array MapArray(Array array)
    {
        var copy = (Array)array.Clone();
        _copies[array] = copy;
        if (array.Rank != 1 || !CopyTypes.CanLeadToObjects(array.GetType().GetElementType()!))
        {
            return copy;
        }

        for (var i = 0; i < copy.Length; i++)
        {
            var item = copy.GetValue(i);
            if (item is not null)
            {
                copy.SetValue(Map(item), i);
            }
        }

        return copy;
    }

    private object MapCollection(object collection, Type type) => CopyTypes.CollectionCopierOf(type)(this, collection);

    // The collection copies are generic, one per element type, so the copy builds each collection the way code does:
    // a trimmed build keeps what they call. A copy keeps its comparer: a case-insensitive lookup stays one.
    internal object MapList<T>(object original)
    {
        var list = (List<T>)original;
        var copy = new List<T>(list.Count);
        _copies[original] = copy;
        foreach (var item in list)
        {
            copy.Add(MapItem(item));
        }

        return copy;
    }

    internal object MapDictionary<TKey, TValue>(object original)
        where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)original;
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        _copies[original] = copy;
        foreach (var (key, value) in dictionary)
        {
            copy[MapItem(key)] = MapItem(value);
        }

        return copy;
    }

    internal object MapHashSet<T>(object original)
    {
        var set = (HashSet<T>)original;
        var copy = new HashSet<T>(set.Count, set.Comparer);
        _copies[original] = copy;
        foreach (var item in set)
        {
            copy.Add(MapItem(item));
        }

        return copy;
    }

    internal object MapQueue<T>(object original)
    {
        var queue = (Queue<T>)original;
        var copy = new Queue<T>(queue.Count);
        _copies[original] = copy;
        foreach (var item in queue)
        {
            copy.Enqueue(MapItem(item));
        }

        return copy;
    }

    internal object MapStack<T>(object original)
    {
        // A stack enumerates top first; push in reverse so the copy keeps the same top.
        var items = ((Stack<T>)original).ToArray();
        var copy = new Stack<T>(items.Length);
        _copies[original] = copy;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            copy.Push(MapItem(items[i]));
        }

        return copy;
    }

    private T MapItem<T>(T item) => item is null ? item : (T)Map(item);
}
