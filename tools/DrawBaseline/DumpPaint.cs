using System.Numerics;
using Raylib_cs;

namespace Washline.DrawBaseline;

/// <summary>One raylib 2D call of the game's UI pass, with the arguments the game gave it.</summary>
public sealed record DumpPaint(string Call, Color Colour)
{
    public Rectangle Rect { get; init; }

    public Rectangle Source { get; init; }

    /// <summary>0 for the font atlas; any other, raylib's white pixel, the only other texture the UI pass draws from.</summary>
    public uint Texture { get; init; }

    public Vector2 Centre { get; init; }

    public float InnerRadius { get; init; }

    public float Radius { get; init; }

    public float Roundness { get; init; }

    public int Segments { get; init; }

    public float Thickness { get; init; }

    public string Text { get; init; } = "";

    /// <summary><see cref="Text"/> as raylib takes it, encoded once when the dump is read.</summary>
    public byte[] Utf8 { get; init; } = [0];

    public float FontSize { get; init; }

    public int LineSpacing { get; init; }

    /// <summary>x, y, u, v per corner, four corners a quad.</summary>
    public float[] Corners { get; init; } = [];
}
