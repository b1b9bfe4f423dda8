namespace Washline.Engine.Navigation;

/// <summary>
/// Labels the connected walkable regions of a grid so an unreachable goal is refused at once instead of
/// flooding the whole grid. Diagonal steps need both side cells free, so four-way connection is exact.
/// Labels are rebuilt lazily, the first time they are asked for after the grid changed. A plan around
/// bodies cuts cells out and gives them back at once, so the labels of the grid as it was are kept too:
/// when the cells are as they were then, those labels are taken back instead of being worked out again.
/// </summary>
internal sealed class NavRegions
{
    private readonly NavGrid _grid;
    private readonly NavRunLabeller _labeller;
    private int[] _labels;
    private bool[] _labelledCells;
    private int[] _spareLabels;
    private bool[] _spareCells;
    private bool _spareValid;
    private int _labelledVersion = -1;

    public NavRegions(NavGrid grid)
    {
        _grid = grid;
        _labeller = new NavRunLabeller(grid.Width, grid.Depth);
        _labels = new int[grid.CellCount];
        _labelledCells = new bool[grid.CellCount];
        _spareLabels = new int[grid.CellCount];
        _spareCells = new bool[grid.CellCount];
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
        var walkable = _grid.WalkableCells;
        if (_labelledVersion >= 0 && walkable.SequenceEqual(_labelledCells))
        {
            // The version moved but every cell is as it was (a cut made and given back).
            _labelledVersion = _grid.Version;
            return;
        }

        (_labels, _spareLabels) = (_spareLabels, _labels);
        (_labelledCells, _spareCells) = (_spareCells, _labelledCells);
        var spareValid = _labelledVersion >= 0;
        if (!_spareValid || !walkable.SequenceEqual(_labelledCells))
        {
            walkable.CopyTo(_labelledCells);
            _labeller.Label(walkable, _labels);
        }

        _spareValid = spareValid;
        _labelledVersion = _grid.Version;
    }
}
