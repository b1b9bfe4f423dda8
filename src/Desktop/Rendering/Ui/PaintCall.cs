using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering.Ui;

/// <summary>
/// One 2D call of the UI pass with the arguments raylib got (colours already faded). Only the
/// fields its <see cref="Op"/> uses are set: the rectangle or the circle's centre and radii,
/// the corner roundness and segments, a line thickness, the texture's source part, the text.
/// </summary>
public sealed record PaintCall(PaintOp Op, Color Colour)
{
    public Rectangle Rect { get; init; }

    public Rectangle Source { get; init; }

    public Vector2 Centre { get; init; }

    public float InnerRadius { get; init; }

    public float Radius { get; init; }

    public float Roundness { get; init; }

    public int Segments { get; init; }

    public float Thickness { get; init; }

    /// <summary>The texture drawn from; 0 for raylib's shapes texture, which the UI points at its font atlas.</summary>
    public uint TextureId { get; init; }

    public string? Text { get; init; }

    public float FontSize { get; init; }

    public int LineSpacing { get; init; }

    /// <summary>For <see cref="PaintOp.Quads"/>: x, y, u, v of each corner, four corners a quad.</summary>
    public float[]? Corners { get; init; }
}
