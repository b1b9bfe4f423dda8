using Raylib_cs;

namespace Washline.DrawBaseline;

/// <summary>The game's UI font: its glyphs and the white patch its shapes are drawn from; the atlas image lies beside the dump.</summary>
public sealed record DumpFont(int BaseSize, int GlyphPadding, DumpGlyph[] Glyphs);
