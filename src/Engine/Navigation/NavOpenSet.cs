namespace Washline.Engine.Navigation;

/// <summary>
/// The search frontier: a binary min-heap of cells keyed by estimated total cost, with each cell's slot
/// remembered so a cheaper way in can move it up. Sized for the whole grid once, so a search never allocates.
/// </summary>
internal sealed class NavOpenSet
{
    private readonly NavOpenEntry[] _heap;
    private readonly int[] _slot;

    public NavOpenSet(int cellCount)
    {
        _heap = new NavOpenEntry[cellCount];
        _slot = new int[cellCount];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float total, float remaining)
    {
        Count++;
        SiftUp(Count - 1, new NavOpenEntry(cell, total, remaining));
    }

    /// <summary>Lowers the key of a cell already in the set.</summary>
    public void Decrease(int cell, float total, float remaining) =>
        SiftUp(_slot[cell], new NavOpenEntry(cell, total, remaining));

    public int Pop()
    {
        var top = _heap[0].Cell;
        Count--;
        if (Count > 0)
        {
            SiftDown(_heap[Count]);
        }

        return top;
    }

    private void SiftUp(int slot, NavOpenEntry entry)
    {
        while (slot > 0)
        {
            var parent = (slot - 1) / 2;
            if (!entry.IsBefore(_heap[parent]))
            {
                break;
            }

            Place(_heap[parent], slot);
            slot = parent;
        }

        Place(entry, slot);
    }

    private void SiftDown(NavOpenEntry entry)
    {
        var slot = 0;
        while (true)
        {
            var child = slot * 2 + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && _heap[child + 1].IsBefore(_heap[child]))
            {
                child++;
            }

            if (!_heap[child].IsBefore(entry))
            {
                break;
            }

            Place(_heap[child], slot);
            slot = child;
        }

        Place(entry, slot);
    }

    private void Place(in NavOpenEntry entry, int slot)
    {
        _heap[slot] = entry;
        _slot[entry.Cell] = slot;
    }
}
