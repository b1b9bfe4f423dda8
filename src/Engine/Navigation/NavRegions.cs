namespace Washline.Engine.Navigation;

/// <summary>
/// Labels the connected walkable regions of a grid so an unreachable goal is refused at once instead of
/// flooding the whole grid. Diagonal steps need both side cells free, so four-way connection is exact.
/// Labels are rebuilt lazily, the first time they are asked for after the grid changed.
/// </summary>
internal sealed class NavRegions
{
    private readonly NavGrid _grid;
    private readonly int[] _labels;
    private readonly int[] _stack;
    private int _labelledVersion = -1;

    public NavRegions(NavGrid grid)
    {
        _grid = grid;
        _labels = new int[grid.CellCount];
        _stack = new int[grid.CellCount];
    }

    /// <summary>The region of a cell: equal for connected walkable cells, zero for a blocked cell.</summary>
    public int RegionOf(int index)
    {
        if (_labelledVersion != _grid.Version)
        {
            Relabel();
        }

        return _labels[index];
    }

    private void Relabel()
    {
        Array.Clear(_labels);
        var next = 0;
        for (var seed = 0; seed < _labels.Length; seed++)
        {
            if (_labels[seed] == 0 && _grid.IsWalkableIndex(seed))
            {
                Flood(seed, ++next);
            }
        }

        _labelledVersion = _grid.Version;
    }

    private void Flood(int seed, int label)
    {
        var width = _grid.Width;
        var count = 0;
        _labels[seed] = label;
        _stack[count++] = seed;
        while (count > 0)
        {
            var index = _stack[--count];
            var x = index % width;
            if (x > 0)
            {
                Visit(index - 1, label, ref count);
            }

            if (x < width - 1)
            {
                Visit(index + 1, label, ref count);
            }

            if (index >= width)
            {
                Visit(index - width, label, ref count);
            }

            if (index + width < _labels.Length)
            {
                Visit(index + width, label, ref count);
            }
        }
    }

    private void Visit(int index, int label, ref int count)
    {
        if (_labels[index] == 0 && _grid.IsWalkableIndex(index))
        {
            _labels[index] = label;
            _stack[count++] = index;
        }
    }
}
