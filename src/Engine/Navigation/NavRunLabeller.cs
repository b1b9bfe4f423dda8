namespace Washline.Engine.Navigation;

/// <summary>
/// Labels four-way connected walkable cells in two passes over the rows: each row's runs of walkable cells
/// are joined with the runs they touch in the row below (union-find over runs), then every run's cells get
/// the label of its set. Only equality of labels means anything; a blocked cell gets zero.
/// </summary>
internal sealed class NavRunLabeller
{
    private readonly int _width;
    private readonly int _depth;
    private readonly int[] _runStart;
    private readonly int[] _runEnd;
    private readonly int[] _runParent;

    public NavRunLabeller(int width, int depth)
    {
        _width = width;
        _depth = depth;

        // A row of width w holds at most (w + 1) / 2 runs.
        var maxRuns = (width + 1) / 2 * depth;
        _runStart = new int[maxRuns];
        _runEnd = new int[maxRuns];
        _runParent = new int[maxRuns];
    }

    public void Label(ReadOnlySpan<bool> walkable, Span<int> labels)
    {
        var runs = 0;
        var belowFirst = 0;
        var belowEnd = 0;
        for (var z = 0; z < _depth; z++)
        {
            var row = z * _width;
            var rowFirst = runs;
            var below = belowFirst;
            var x = 0;
            while (x < _width)
            {
                if (!walkable[row + x])
                {
                    x++;
                    continue;
                }

                var start = row + x;
                while (x < _width && walkable[row + x])
                {
                    x++;
                }

                var end = row + x - 1;
                var run = runs++;
                _runStart[run] = start;
                _runEnd[run] = end;
                _runParent[run] = run;

                // Runs of the row below, in order: join every one that shares a column with this run.
                while (below < belowEnd && _runEnd[below] + _width < start)
                {
                    below++;
                }

                for (var touching = below; touching < belowEnd && _runStart[touching] + _width <= end; touching++)
                {
                    Join(run, touching);
                }
            }

            belowFirst = rowFirst;
            belowEnd = runs;
        }

        labels.Clear();
        for (var run = 0; run < runs; run++)
        {
            var label = Find(run) + 1;
            labels.Slice(_runStart[run], _runEnd[run] - _runStart[run] + 1).Fill(label);
        }
    }

    private int Find(int run)
    {
        while (_runParent[run] != run)
        {
            _runParent[run] = _runParent[_runParent[run]];
            run = _runParent[run];
        }

        return run;
    }

    private void Join(int a, int b)
    {
        var rootA = Find(a);
        var rootB = Find(b);
        if (rootA != rootB)
        {
            // The lower root wins, so a run's set is always named by its earliest run.
            if (rootA < rootB)
            {
                _runParent[rootB] = rootA;
            }
            else
            {
                _runParent[rootA] = rootB;
            }
        }
    }
}
