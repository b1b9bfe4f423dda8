using System.Reflection;
using Washline.Engine.Logging;

namespace Washline.Engine.Routines;

/// <summary>Calls components' parameterless methods by name after a delay, once or repeatedly.</summary>
public sealed class InvocationScheduler
{
    private readonly World _world;
    private readonly List<Entry> _entries = [];
    private Entry[] _buffer = new Entry[8];

    internal InvocationScheduler(World world)
    {
        _world = world;
    }

    internal void Add(Component owner, string methodName, float delay, float interval)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            EngineLog.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        _entries.Add(new Entry(owner, methodName, action, _world.Clock.time + Math.Max(0f, delay), interval));
    }

    internal void Cancel(Component owner, string? methodName)
    {
        foreach (var entry in _entries)
        {
            if (ReferenceEquals(entry.Owner, owner) && (methodName is null || entry.Name == methodName))
            {
                entry.Cancelled = true;
            }
        }

        _entries.RemoveAll(e => e.Cancelled);
    }

    internal bool IsInvoking(Component owner, string methodName) =>
        _entries.Exists(e => ReferenceEquals(e.Owner, owner) && e.Name == methodName && !e.Cancelled);

    internal void RunDue()
    {
        var count = _entries.Count;
        if (count == 0)
        {
            return;
        }

        if (_buffer.Length < count)
        {
            _buffer = new Entry[Math.Max(count, _buffer.Length * 2)];
        }

        _entries.CopyTo(_buffer);
        var now = _world.Clock.time;
        for (var i = 0; i < count; i++)
        {
            var entry = _buffer[i];
            _buffer[i] = null!;
            if (entry.Cancelled || entry.Due > now + 1e-6)
            {
                continue;
            }

            if (entry.Owner._destroyed)
            {
                entry.Cancelled = true;
                continue;
            }

            if (entry.Interval < 0)
            {
                entry.Cancelled = true;
            }
            else
            {
                entry.Due += entry.Interval;
            }

            try
            {
                entry.Action();
            }
            catch (Exception exception)
            {
                _world.HandleHookError(exception, entry.Owner);
            }
        }

        _entries.RemoveAll(e => e.Cancelled);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                return method;
            }
        }

        return null;
    }

    private sealed class Entry(Component owner, string name, Action action, double due, float interval)
    {
        public Component Owner { get; } = owner;

        public string Name { get; } = name;

        public Action Action { get; } = action;

        public double Due { get; set; } = due;

        public float Interval { get; } = interval;

        public bool Cancelled { get; set; }
    }
}
