using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// 2D drawing for the UI pass, in screen pixels. Shapes are drawn from the font atlas's white
/// patch so text and panels batch together; text comes in as spans so callers can format
/// numbers into a reused buffer instead of building strings each frame.
/// </summary>
public sealed unsafe class UiPainter
{
    private const int CornerSegments = 6;
    private const int CircleSegments = 40;
    private const float LineGap = 0.2f;

    private readonly UiFont font;
    private readonly Utf8TextBuffer utf8 = new();
    private readonly Vector2[] radialPoints = new Vector2[RadialFill.MaxPoints];
    private float alpha = 1f;

    public UiPainter(UiFont font)
    {
        this.font = font;
    }

    /// <summary>Opacity multiplied into every colour drawn, as a canvas group's alpha (0..1).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Makes raylib's shape drawing sample the font atlas; call once per frame before the UI pass.</summary>
    public void BeginPass()
    {
        Raylib.SetShapesTexture(font.Font.Texture, font.WhitePatch);
    }

    public void FillRect(Rectangle rect, Color color)
    {
        Raylib.DrawRectangleRec(rect, Fade(color));
    }

    public void FillRoundedRect(Rectangle rect, float cornerRadius, Color color)
    {
        Raylib.DrawRectangleRounded(rect, Roundness(rect, cornerRadius), CornerSegments, Fade(color));
    }

    public void OutlineRect(Rectangle rect, float thickness, Color color)
    {
        Raylib.DrawRectangleLinesEx(rect, thickness, Fade(color));
    }

    public void OutlineRoundedRect(Rectangle rect, float cornerRadius, float thickness, Color color)
    {
        Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(rect, cornerRadius), CornerSegments, thickness, Fade(color));
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, CircleSegments, Fade(color));
    }

    public void OutlineCircle(Vector2 centre, float radius, float thickness, Color color)
    {
        Raylib.DrawRing(centre, MathF.Max(0f, radius - thickness), radius, 0f, 360f, CircleSegments, Fade(color));
    }

    public void DrawImage(Texture2D texture, Rectangle dest, Color tint)
    {
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Fade(tint));
    }

    /// <summary>Draws the filled part (<paramref name="amount"/> 0..1) of an image.</summary>
    public void DrawImageFilled(Texture2D texture, Rectangle dest, Color tint, ImageFillMethod method, float amount)
    {
        DrawFilled(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, tint, method, amount);
    }

    /// <summary>Draws the filled part of a plain coloured rectangle, as an image without a sprite.</summary>
    public void FillRectFilled(Rectangle rect, Color color, ImageFillMethod method, float amount)
    {
        DrawFilled(font.Font.Texture, font.WhitePatch, rect, color, method, amount);
    }

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>; '\n' starts a new line.</summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color color)
    {
        if (text.IsEmpty)
        {
            return;
        }

        SpaceLines(text, pixelSize);
        fixed (byte* bytes = utf8.Encode(text))
        {
            Raylib.DrawTextEx(font.Font, (sbyte*)bytes, position, pixelSize, 0f, Fade(color));
        }
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float pixelSize)
    {
        if (text.IsEmpty)
        {
            return new Vector2(0f, pixelSize);
        }

        SpaceLines(text, pixelSize);
        fixed (byte* bytes = utf8.Encode(text))
        {
            return Raylib.MeasureTextEx(font.Font, (sbyte*)bytes, pixelSize, 0f);
        }
    }

    private void DrawFilled(Texture2D texture, Rectangle source, Rectangle dest, Color tint, ImageFillMethod method, float amount)
    {
        float filled = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (filled <= 0f || dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        Color color = Fade(tint);
        if (method == ImageFillMethod.Horizontal)
        {
            var partSource = new Rectangle(source.X, source.Y, source.Width * filled, source.Height);
            var partDest = new Rectangle(dest.X, dest.Y, dest.Width * filled, dest.Height);
            Raylib.DrawTexturePro(texture, partSource, partDest, Vector2.Zero, 0f, color);
            return;
        }

        int count = RadialFill.Write(radialPoints, dest, filled, 0f, clockwise: true);
        var centre = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f);

        // Sent as quads with a repeated corner, as raylib does for its own textured triangles:
        // its batch binds a texture reliably only in quad mode, and quads also share the
        // batch with text and panels.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < count - 1; i++)
        {
            // The sweep runs clockwise on screen; raylib keeps counter-clockwise faces.
            Vertex(texture, source, dest, centre);
            Vertex(texture, source, dest, radialPoints[i + 1]);
            Vertex(texture, source, dest, radialPoints[i]);
            Vertex(texture, source, dest, radialPoints[i]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Texture2D texture, Rectangle source, Rectangle dest, Vector2 point)
    {
        float u = (point.X - dest.X) / dest.Width;
        float v = (point.Y - dest.Y) / dest.Height;
        Rlgl.TexCoord2f((source.X + u * source.Width) / texture.Width, (source.Y + v * source.Height) / texture.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    // raylib keeps one line gap in pixels for all text; size it for the text at hand.
    private static void SpaceLines(ReadOnlySpan<char> text, float pixelSize)
    {
        if (text.Contains('\n'))
        {
            Raylib.SetTextLineSpacing((int)MathF.Round(pixelSize * LineGap));
        }
    }

    // raylib sizes corners as a share of the shorter side; callers think in pixels.
    private static float Roundness(Rectangle rect, float cornerRadius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f ? 0f : Math.Clamp(cornerRadius * 2f / shorter, 0f, 1f);
    }

    private Color Fade(Color color) => alpha >= 1f ? color : new Color(color.R, color.G, color.B, (byte)(color.A * alpha));
}
