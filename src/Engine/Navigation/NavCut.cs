namespace Washline.Engine.Navigation;

/// <summary>
/// Follows one cut of a <see cref="NavGrid"/>: the carves made for a single search and given back after it. It
/// tells at the end whether the cells are exactly as they were before, so what was worked out from them holds.
/// </summary>
internal sealed class NavCut
{
    private int _depth;
    private int _firstCarveId;
    private int _routeVersionBefore;
    private bool _keptApart;
    private int _carves;

    public bool IsOpen => _depth > 0;

    public void Begin(int nextCarveId, int routeVersion)
    {
        if (_depth++ == 0)
        {
            _firstCarveId = nextCarveId;
            _routeVersionBefore = routeVersion;
            _keptApart = true;
            _carves = 0;
        }
    }

    /// <summary>Ends the cut; the route version the grid had before it when every cell is as it was then, else null.</summary>
    public int? End()
    {
        if (_depth == 0)
        {
            throw new InvalidOperationException("A cut was ended that was never begun.");
        }

        return --_depth == 0 && _keptApart && _carves == 0 ? _routeVersionBefore : null;
    }

    public void Carved()
    {
        if (_depth > 0)
        {
            _carves++;
        }
    }

    public void Uncarved(int carveId)
    {
        if (_depth > 0 && carveId >= _firstCarveId)
        {
            _carves--;
        }
        else
        {
            // A lasting carve given back while cut: the cells will not be as they were before the cut.
            _keptApart = false;
        }
    }

    /// <summary>A solid or a floor added: lasting, whether or not a cut is open.</summary>
    public void ChangedForGood() => _keptApart = false;
}
