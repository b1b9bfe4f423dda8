namespace Washline.Engine.Navigation;

/// <summary>A cell waiting in the search frontier with its keys, kept together so sifting reads one place.</summary>
internal readonly record struct NavOpenEntry(int Cell, float Total, float Remaining)
{
    /// <summary>Lower estimated total first; on a tie the cell nearer the goal, which ends the search sooner.</summary>
    public bool IsBefore(in NavOpenEntry other) =>
        Total < other.Total || (Total == other.Total && Remaining < other.Remaining);
}
