/*
 * Replays one dumped UI paint as a raylib draw call. Draw switches on the Call string and hands
 * over the paint's fields, with quads and text going to helpers that need several steps. Textured
 * calls choose between the font's atlas and a white pixel in TextureOf. It needs an open raylib
 * window with a frame being drawn.
 */
using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering.Ui;

namespace Washline.DrawBaseline;

/// <summary>Makes the raylib 2D call a dumped UI step names, with its arguments.</summary>
public static unsafe class PaintReplay
{
    public static void Draw(DumpPaint paint, Font font)
    {
        switch (paint.Call)
        {
            case "Rect":
                Raylib.DrawRectangleRec(paint.Rect, paint.Colour);
                break;
            case "RoundedRect":
                Raylib.DrawRectangleRounded(paint.Rect, paint.Roundness, paint.Segments, paint.Colour);
                break;
            case "RectLines":
                Raylib.DrawRectangleLinesEx(paint.Rect, paint.Thickness, paint.Colour);
                break;
            case "RoundedRectLines":
                Raylib.DrawRectangleRoundedLinesEx(paint.Rect, paint.Roundness, paint.Segments, paint.Thickness, paint.Colour);
                break;
            case "Circle":
                // A full turn drawn as a sector, since this call takes the segment count from the
                // paint.
                Raylib.DrawCircleSector(paint.Centre, paint.Radius, 0f, 360f, paint.Segments, paint.Colour);
                break;
            case "Ring":
                Raylib.DrawRing(paint.Centre, paint.InnerRadius, paint.Radius, 0f, 360f, paint.Segments, paint.Colour);
                break;
            case "Texture":
                Raylib.DrawTexturePro(TextureOf(paint, font), paint.Source, paint.Rect, Vector2.Zero, 0f, paint.Colour);
                break;
            case "Quads":
                DrawQuads(paint, TextureOf(paint, font));
                break;
            case "Text":
                DrawText(paint, font);
                break;
            default:
                throw new DumpFormatException($"steps[].call: unknown 2D call '{paint.Call}'");
        }
    }

    /// <summary>
    /// Index 0 means the font's atlas; any other value gives the white pixel.
    /// </summary>
    private static Texture2D TextureOf(DumpPaint paint, Font font) => paint.Texture == 0 ? font.Texture : WhitePixel.Texture;

    private static void DrawQuads(DumpPaint paint, Texture2D texture)
    {
        var corners = paint.Corners;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(paint.Colour.R, paint.Colour.G, paint.Colour.B, paint.Colour.A);
        // Each vertex is four floats, x, y, u, v, so 16 floats make one quad; a tail shorter than
        // four is ignored.
        for (var i = 0; i + 3 < corners.Length; i += 4)
        {
            Rlgl.TexCoord2f(corners[i + 2], corners[i + 3]);
            Rlgl.Vertex2f(corners[i], corners[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawText(DumpPaint paint, Font font)
    {
        // Line spacing is global in raylib, so a paint with 0 keeps whatever was set last.
        if (paint.LineSpacing > 0)
        {
            Raylib.SetTextLineSpacing(paint.LineSpacing);
        }

        fixed (byte* text = paint.Utf8)
        {
            // Centre is the text's top-left corner here, and the bytes must end in a zero because
            // no length is passed.
            Raylib.DrawTextEx(font, (sbyte*)text, paint.Centre, paint.FontSize, 0f, paint.Colour);
        }
    }
}
