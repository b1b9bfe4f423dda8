namespace Washline.Engine;

/// <summary>
/// The components that receive one per-frame hook. Iteration runs over a snapshot that is only
/// rebuilt after a change, so a steady frame allocates nothing and changes made by a hook take
/// effect from the next pass.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> _items = [];
    private Component[] _snapshot = [];
    private int _snapshotCount;
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(Component component)
    {
        _items.Add(component);
        _dirty = true;
    }

    public void Remove(Component component)
    {
        if (_items.Remove(component))
        {
            _dirty = true;
        }
    }

    public ReadOnlySpan<Component> Snapshot()
    {
        if (_dirty)
        {
            if (_snapshot.Length < _items.Count)
            {
                _snapshot = new Component[Math.Max(_items.Count, _snapshot.Length * 2)];
            }

            _items.CopyTo(_snapshot);
            for (var i = _items.Count; i < _snapshotCount; i++)
            {
                _snapshot[i] = null!;
            }

            _snapshotCount = _items.Count;
            _dirty = false;
        }

        return new ReadOnlySpan<Component>(_snapshot, 0, _snapshotCount);
    }
}
