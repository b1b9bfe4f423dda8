using System.Numerics;
using Raylib_cs;

namespace Washline.DrawBaseline;

/// <summary>One step of the dumped frame; <see cref="Op"/> says which of the other fields holds its data.</summary>
public sealed record DumpStep(string Op)
{
    public bool DepthOn { get; init; }

    public DumpInstance[] Instances { get; init; } = [];

    public (Vector3 Position, Color Colour)[] Vertices { get; init; } = [];

    public DumpPaint? Paint { get; init; }
}
