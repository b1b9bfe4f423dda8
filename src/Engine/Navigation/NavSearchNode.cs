namespace Washline.Engine.Navigation;

/// <summary>What the path search knows of one cell, kept together so a step into a neighbour reads one place.</summary>
internal struct NavSearchNode
{
    /// <summary>The stamp of the search that last reached the cell; one more once that search expanded it.</summary>
    public int Mark;

    /// <summary>The cheapest known cost from the start, in cells.</summary>
    public float Cost;

    /// <summary>The cell it is reached from on that cheapest way; -1 for the start.</summary>
    public int Parent;
}
