namespace Washline.Desktop.Rendering;

/// <summary>
/// One tessellation of one primitive, and for the kinds cut by the direction they are seen from
/// (<see cref="FacingCells"/>) one cell of it: what a drawn copy is an instance of.
/// </summary>
public readonly record struct MeshVariant(PrimitiveKind Kind, int Detail, int Cell = 0)
{
    private static readonly MeshVariant[] Variants =
        [.. Enum.GetValues<PrimitiveKind>().SelectMany(kind => Enumerable.Range(0, PrimitiveDetail.Count(kind)).SelectMany(detail => Enumerable.Range(0, FacingCells.Count(kind, detail)).Select(cell => new MeshVariant(kind, detail, cell))))];

    // Per kind and level, where its first cell stands in the variants.
    private static readonly int[][] FirstIndex = FirstIndices();

    /// <summary>Every variant in the order they are drawn: kinds in their declared order, each kind's finest first, cells in order.</summary>
    public static ReadOnlySpan<MeshVariant> All => Variants;

    /// <summary>Where this variant stands in <see cref="All"/>.</summary>
    public int Index => FirstIndex[(int)Kind][Detail] + Cell;

    /// <summary>
    /// The name a dumped frame gives its geometry: the kind's own for the finest, with the level after an @ for the
    /// others, and the cell after a # for kinds cut into cells.
    /// </summary>
    public string Name => (Detail == 0 ? Kind.ToString() : $"{Kind}@{Detail}") + (FacingCells.Count(Kind, Detail) > 1 ? $"#{Cell}" : "");

    public MeshData Geometry() => FacingCells.Whole(Kind) == Kind ? PrimitiveDetail.Geometry(Kind, Detail) : FacingCells.Geometry(Kind, Detail, Cell);

    private static int[][] FirstIndices()
    {
        var first = Enum.GetValues<PrimitiveKind>().Select(kind => new int[PrimitiveDetail.Count(kind)]).ToArray();
        for (var i = 0; i < Variants.Length; i++)
        {
            first[(int)Variants[i].Kind][Variants[i].Detail] = i - Variants[i].Cell;
        }

        return first;
    }
}
