using Raylib_cs;

namespace Washline.DrawBaseline;

/// <summary>One character of the font atlas: where it sits in the atlas and how it is placed on a line.</summary>
public readonly record struct DumpGlyph(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, Rectangle Rec);
