namespace Washline.Desktop.Rendering;

/// <summary>One tessellation of one primitive: what a drawn copy is an instance of.</summary>
public readonly record struct MeshVariant(PrimitiveKind Kind, int Detail)
{
    private static readonly int[] FirstIndex = FirstIndices();

    private static readonly MeshVariant[] Variants =
        [.. Enum.GetValues<PrimitiveKind>().SelectMany(kind => Enumerable.Range(0, PrimitiveDetail.Count(kind)).Select(detail => new MeshVariant(kind, detail)))];

    /// <summary>Every variant in the order they are drawn: kinds in their declared order, each kind's finest first.</summary>
    public static ReadOnlySpan<MeshVariant> All => Variants;

    /// <summary>Where this variant stands in <see cref="All"/>.</summary>
    public int Index => FirstIndex[(int)Kind] + Detail;

    /// <summary>The name a dumped frame gives its geometry: the kind's own for the finest, with the level after an @ for the others.</summary>
    public string Name => Detail == 0 ? Kind.ToString() : $"{Kind}@{Detail}";

    public MeshData Geometry() => PrimitiveDetail.Geometry(Kind, Detail);

    private static int[] FirstIndices()
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        var first = new int[kinds.Length];
        for (var i = 1; i < kinds.Length; i++)
        {
            first[i] = first[i - 1] + PrimitiveDetail.Count(kinds[i - 1]);
        }

        return first;
    }
}
