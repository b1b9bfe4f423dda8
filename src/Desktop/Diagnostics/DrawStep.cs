using Washline.Desktop.Rendering;
using Washline.Desktop.Rendering.Ui;

namespace Washline.Desktop.Diagnostics;

/// <summary>One recorded step of a frame; the field its <see cref="Kind"/> names holds its data.</summary>
public sealed record DrawStep(DrawStepKind Kind)
{
    public bool DepthTest { get; init; }

    /// <summary>Each tessellation's instances, in the order the library draws them; 0 is a kind's finest detail and the only cell of kinds drawn whole.</summary>
    public IReadOnlyList<(PrimitiveKind Kind, int Detail, int Cell, MeshInstance Instance)> Instances { get; init; } = [];

    /// <summary>Ring triangles, three corners each.</summary>
    public IReadOnlyList<DecalVertex> Vertices { get; init; } = [];

    /// <summary>Blob shadows, as instances of the shadow disc.</summary>
    public IReadOnlyList<MeshInstance> Shadows { get; init; } = [];

    public PaintCall? Paint { get; init; }
}
