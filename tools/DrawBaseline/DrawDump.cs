using System.Numerics;
using Raylib_cs;

namespace Washline.DrawBaseline;

/// <summary>Everything one dumped frame of the game holds: the window, the camera, the shader, the geometry, the font and the steps.</summary>
public sealed record DrawDump
{
    public required int Width { get; init; }

    public required int Height { get; init; }

    public required bool Msaa { get; init; }

    public required bool VSync { get; init; }

    public required Color Background { get; init; }

    public required Camera3D Camera { get; init; }

    public required string VertexShader { get; init; }

    public required string FragmentShader { get; init; }

    public required string ShadowVertexShader { get; init; }

    public required string ShadowFragmentShader { get; init; }

    /// <summary>The disc every blob shadow is an instance of.</summary>
    public required DumpMesh ShadowDisc { get; init; }

    public required int MatrixLocation { get; init; }

    public required int NormalLocation { get; init; }

    public required int ColourLocation { get; init; }

    public required IReadOnlyDictionary<string, Vector3> Uniforms { get; init; }

    public required IReadOnlyDictionary<string, DumpMesh> Meshes { get; init; }

    public required DumpFont Font { get; init; }

    public required IReadOnlyList<DumpStep> Steps { get; init; }

    /// <summary>The font atlas image the game writes beside its dump.</summary>
    public required string AtlasPath { get; init; }
}
