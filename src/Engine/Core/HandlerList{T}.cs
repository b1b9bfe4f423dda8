namespace Washline.Engine;

/// <summary>
/// Handlers of one event, with a delegate's rules and without its allocations: a handler is appended, removing
/// takes out its last equal entry, and a raise calls the handlers there were when it began, so a handler may
/// subscribe or unsubscribe others (or itself) while it runs. Main thread only.
/// </summary>
public sealed class HandlerList<T> : HandlerList
{
    private readonly List<Action<T>> _handlers = [];

    // One snapshot buffer per depth of raises nested in one another, kept for the next raise.
    private readonly List<Action<T>[]> _snapshots = [];
    private int _depth;

    public override int Count => _handlers.Count;

    public void Add(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }

        if (handler.HasSingleTarget)
        {
            _handlers.Add(handler);
            return;
        }

        foreach (var entry in handler.GetInvocationList())
        {
            _handlers.Add((Action<T>)entry);
        }
    }

    /// <summary>Takes out the last run of entries equal to <paramref name="handler"/>'s; nothing when there is none.</summary>
    public void Remove(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }

        if (handler.HasSingleTarget)
        {
            var index = _handlers.LastIndexOf(handler);
            if (index >= 0)
            {
                _handlers.RemoveAt(index);
            }

            return;
        }

        var entries = handler.GetInvocationList();
        for (var start = _handlers.Count - entries.Length; start >= 0; start--)
        {
            if (RunMatches(start, entries))
            {
                _handlers.RemoveRange(start, entries.Length);
                return;
            }
        }
    }

    public override void Clear() => _handlers.Clear();

    /// <summary>Calls every handler subscribed now, in order; a handler that throws ends the raise, as it would a delegate's.</summary>
    public void Raise(T argument)
    {
        var count = _handlers.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = SnapshotAt(_depth, count);
        _handlers.CopyTo(snapshot);
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i](argument);
            }
        }
        finally
        {
            _depth--;

            // A snapshot keeps no subscriber alive once its raise is over.
            Array.Clear(snapshot, 0, count);
        }
    }

    private Action<T>[] SnapshotAt(int depth, int count)
    {
        if (depth == _snapshots.Count)
        {
            _snapshots.Add(new Action<T>[Math.Max(4, count)]);
        }
        else if (_snapshots[depth].Length < count)
        {
            _snapshots[depth] = new Action<T>[Math.Max(count, _snapshots[depth].Length * 2)];
        }

        return _snapshots[depth];
    }

    private bool RunMatches(int start, Delegate[] entries)
    {
        for (var i = 0; i < entries.Length; i++)
        {
            if (!_handlers[start + i].Equals(entries[i]))
            {
                return false;
            }
        }

        return true;
    }
}
