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
        var heap = _heap;
        var slots = _slot;
        while (slot > 0)
        {
            var parent = (slot - 1) >> 1;
            ref readonly var above = ref heap[parent];
            if (!entry.IsBefore(above))
            {
                break;
            }

            heap[slot] = above;
            slots[above.Cell] = slot;
            slot = parent;
        }

        heap[slot] = entry;
        slots[entry.Cell] = slot;
    }

    private void SiftDown(NavOpenEntry entry)
    {
        // Only the filled part is looked at; indexing within it needs no further checks.
        var heap = _heap.AsSpan(0, Count);
        var slots = _slot;
        var slot = 0;
        while (true)
        {
            var child = slot * 2 + 1;
            if ((uint)child >= (uint)heap.Length)
            {
                break;
            }

            var right = child + 1;
            if ((uint)right < (uint)heap.Length && heap[right].IsBefore(heap[child]))
            {
                child = right;
            }

            ref readonly var below = ref heap[child];
            if (!below.IsBefore(entry))
            {
                break;
            }

            heap[slot] = below;
            slots[below.Cell] = slot;
            slot = child;
        }

        heap[slot] = entry;
        slots[entry.Cell] = slot;
    }
}
