namespace Washline.Engine.Navigation;

/// <summary>
/// Cell searches a pathfinder made, kept by start and goal cell: on an unchanged grid a search from the same cell to
/// the same cell with the same node budget finds the same route, and people walk between the same few places again
/// and again. Each pair of cells has one slot, where a newer search takes the place of an older one. Room for the
/// routes is made with the first one kept, so remembering allocates nothing after that; a longer route is not kept.
/// </summary>
internal sealed class NavRouteMemo
{
    public const int Capacity = 1024;
    public const int MaxRouteLength = 256;

    private readonly NavRouteMemoEntry[] _entries = new NavRouteMemoEntry[Capacity];
    private readonly bool[] _kept = new bool[Capacity];
    private int[] _routes = [];

    /// <summary>Copies a remembered search's route into <paramref name="route"/>; false when there is none.</summary>
    public bool TryRecall(in NavRouteMemoEntry key, int[] route, out NavRouteMemoEntry found)
    {
        var slot = SlotOf(key);
        if (_kept[slot] && _entries[slot].SameSearch(key))
        {
            found = _entries[slot];
            Array.Copy(_routes, slot * MaxRouteLength, route, 0, found.RouteLength);
            return true;
        }

        found = default;
        return false;
    }

    /// <summary>Keeps a search's outcome in its slot.</summary>
    public void Remember(in NavRouteMemoEntry entry, int[] route)
    {
        if (entry.RouteLength > MaxRouteLength)
        {
            return;
        }

        if (_routes.Length == 0)
        {
            _routes = new int[Capacity * MaxRouteLength];
        }

        var slot = SlotOf(entry);
        _entries[slot] = entry;
        _kept[slot] = true;
        Array.Copy(route, 0, _routes, slot * MaxRouteLength, entry.RouteLength);
    }

    private static int SlotOf(in NavRouteMemoEntry entry) =>
        (int)((uint)(entry.StartCell * 73856093 ^ entry.GoalCell * 19349663) % Capacity);
}
