using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Washline.Engine.Routines;

/// <summary>Calls components' parameterless methods by name after a delay, once or repeatedly.</summary>
public sealed class InvocationScheduler
{
    // Game time is a sum of frame times: a call due within rounding of now is due now.
    private const double DueTolerance = 1e-6;

    private readonly World _world;
    private readonly int _maxRepeatsPerFrame;
    private readonly List<Entry> _entries = [];
    private Entry[] _buffer = new Entry[8];

    internal InvocationScheduler(World world, int maxRepeatsPerFrame)
    {
        _world = world;
        _maxRepeatsPerFrame = maxRepeatsPerFrame;
    }

    internal void Add(Component owner, string methodName, float delay, float interval)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            _world.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);

        // A delay that is no time (negative, not a number) means now; any interval that is not a time makes a call
        // that runs once.
        _entries.Add(new Entry(owner, methodName, action, _world.Clock.time + (delay > 0f ? delay : 0f), interval >= 0f ? interval : -1f));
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

    /// <summary>
    /// Calls everything due by now in the order it fell due. A repeating invocation whose interval is shorter
    /// than the frame catches up within the frame, up to the repeat cap; the backlog beyond it is dropped. An
    /// interval of 0 means every frame: once a frame. An owner that is not active misses the calls that fall due
    /// meanwhile (a plain invoke waits for it), and one on its way to destruction is called no more.
    /// </summary>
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

        // Invocations added by the calls below wait for the next frame.
        _entries.CopyTo(_buffer);
        for (var i = 0; i < count; i++)
        {
            _buffer[i].CallsThisFrame = 0;
        }

        var now = _world.Clock.time;
        try
        {
            for (var next = NextDue(count, now); next is not null; next = NextDue(count, now))
            {
                Call(next, now);
            }
        }
        finally
        {
            Array.Clear(_buffer, 0, count);
            _entries.RemoveAll(e => e.Cancelled);
        }
    }

    /// <summary>The earliest due entry that may still be called this frame; the first added wins a tie.</summary>
    private Entry? NextDue(int count, double now)
    {
        Entry? next = null;
        for (var i = 0; i < count; i++)
        {
            var entry = _buffer[i];
            if (!entry.Cancelled && entry.Due <= now + DueTolerance && entry.CallsThisFrame < CallsAllowed(entry)
                && (next is null || entry.Due < next.Due))
            {
                next = entry;
            }
        }

        return next;
    }

    private int CallsAllowed(Entry entry) => entry.Interval == 0f ? 1 : _maxRepeatsPerFrame;

    private void Call(Entry entry, double now)
    {
        // Looked at before every call, the catch-up's too: a call may have destroyed, disabled or hidden its owner.
        var owner = entry.Owner;
        if (owner.IsGoingAway)
        {
            entry.Cancelled = true;
            return;
        }

        if (!owner._active)
        {
            entry.CallsThisFrame = CallsAllowed(entry);
            if (entry.Interval > 0)
            {
                SkipPast(entry, now);
            }

            return;
        }

        entry.CallsThisFrame++;
        if (entry.Interval < 0)
        {
            entry.Cancelled = true;
        }
        else
        {
            entry.Due += entry.Interval;
            if (entry.CallsThisFrame == _maxRepeatsPerFrame && entry.Interval > 0 && entry.Due <= now + DueTolerance)
            {
                // Past the cap: skip the calls missed, as a long stall skips fixed steps.
                SkipPast(entry, now);
            }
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

    private static void SkipPast(Entry entry, double now)
    {
        if (entry.Due <= now + DueTolerance)
        {
            entry.Due += Math.Floor((now + DueTolerance - entry.Due) / entry.Interval + 1) * entry.Interval;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Each base walked here lies between a component type and Component, so it is a component type too and keeps its methods.")]
    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type, string name)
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

        public int CallsThisFrame { get; set; }
    }
}
