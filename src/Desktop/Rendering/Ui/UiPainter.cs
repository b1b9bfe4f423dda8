using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Diagnostics;

namespace Washline.Desktop.Rendering.Ui;

/// <summary>
/// 2D drawing for the UI pass, in screen pixels. Flat shapes fill from raylib's 1x1 white texture,
/// not from the font atlas: under software GL a full-screen panel sampled through the atlas's
/// mipmapped filter costs milliseconds, the white pixel next to nothing, and the extra texture
/// switches between text and panels cost less than that. Text comes in as spans so callers can
/// format numbers into a reused buffer instead of building strings each frame.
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

    /// <summary>When set, every call is also written down here (what the frame drew, for tests and dumps).</summary>
    public DrawRecorder? Recorder { get; set; }

    /// <summary>Makes raylib's shape drawing fill from the white pixel; call once per frame before the UI pass.</summary>
    public void BeginPass()
    {
        Raylib.SetShapesTexture(WhitePixel.Texture, new Rectangle(0, 0, 1, 1));
    }

    public void FillRect(Rectangle rect, Color color)
    {
        Color faded = Fade(color);
        Recorder?.Paint(new PaintCall(PaintOp.Rect, faded) { Rect = rect });
        Raylib.DrawRectangleRec(rect, faded);
    }

    public void FillRoundedRect(Rectangle rect, float cornerRadius, Color color)
    {
        Color faded = Fade(color);
        float roundness = Roundness(rect, cornerRadius);
        Recorder?.Paint(new PaintCall(PaintOp.RoundedRect, faded) { Rect = rect, Roundness = roundness, Segments = CornerSegments });
        Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, faded);
    }

    public void OutlineRect(Rectangle rect, float thickness, Color color)
    {
        Color faded = Fade(color);
        Recorder?.Paint(new PaintCall(PaintOp.RectLines, faded) { Rect = rect, Thickness = thickness });
        Raylib.DrawRectangleLinesEx(rect, thickness, faded);
    }

    public void OutlineRoundedRect(Rectangle rect, float cornerRadius, float thickness, Color color)
    {
        Color faded = Fade(color);
        float roundness = Roundness(rect, cornerRadius);
        Recorder?.Paint(new PaintCall(PaintOp.RoundedRectLines, faded) { Rect = rect, Roundness = roundness, Segments = CornerSegments, Thickness = thickness });
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, CornerSegments, thickness, faded);
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        Color faded = Fade(color);
        Recorder?.Paint(new PaintCall(PaintOp.Circle, faded) { Centre = centre, Radius = radius, Segments = CircleSegments });
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, CircleSegments, faded);
    }

    public void OutlineCircle(Vector2 centre, float radius, float thickness, Color color)
    {
        Color faded = Fade(color);
        float inner = MathF.Max(0f, radius - thickness);
        Recorder?.Paint(new PaintCall(PaintOp.Ring, faded) { Centre = centre, InnerRadius = inner, Radius = radius, Segments = CircleSegments });
        Raylib.DrawRing(centre, inner, radius, 0f, 360f, CircleSegments, faded);
    }

    public void DrawImage(Texture2D texture, Rectangle dest, Color tint)
    {
        DrawTexture(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Fade(tint));
    }

    /// <summary>Draws the filled part (<paramref name="amount"/> 0..1) of an image.</summary>
    public void DrawImageFilled(Texture2D texture, Rectangle dest, Color tint, ImageFillMethod method, float amount)
    {
        DrawFilled(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, tint, method, amount);
    }

    /// <summary>Draws the filled part of a plain coloured rectangle, as an image without a sprite.</summary>
    public void FillRectFilled(Rectangle rect, Color color, ImageFillMethod method, float amount)
    {
        DrawFilled(WhitePixel.Texture, new Rectangle(0, 0, 1, 1), rect, color, method, amount);
    }

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>; '\n' starts a new line.</summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color color)
    {
        if (text.IsEmpty)
        {
            return;
        }

        int lineSpacing = SpaceLines(text, pixelSize);
        Color faded = Fade(color);
        Recorder?.Paint(new PaintCall(PaintOp.Text, faded) { Text = text.ToString(), Centre = position, FontSize = pixelSize, LineSpacing = lineSpacing });
        fixed (byte* bytes = utf8.Encode(text))
        {
            Raylib.DrawTextEx(font.Font, (sbyte*)bytes, position, pixelSize, 0f, faded);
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
            DrawTexture(texture, partSource, partDest, color);
            return;
        }

        int count = RadialFill.Write(radialPoints, dest, filled, 0f, clockwise: true);
        var centre = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f);

        float[]? corners = Recorder is null ? null : new float[(count - 1) * 16];

        // Sent as quads with a repeated corner, as raylib does for its own textured triangles:
        // its batch binds a texture reliably only in quad mode, and quads also share the
        // batch with text and panels.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < count - 1; i++)
        {
            // The sweep runs clockwise on screen; raylib keeps counter-clockwise faces.
            Vertex(texture, source, dest, centre, corners, i * 16);
            Vertex(texture, source, dest, radialPoints[i + 1], corners, i * 16 + 4);
            Vertex(texture, source, dest, radialPoints[i], corners, i * 16 + 8);
            Vertex(texture, source, dest, radialPoints[i], corners, i * 16 + 12);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (corners is not null)
        {
            Recorder?.Paint(new PaintCall(PaintOp.Quads, color) { TextureId = TextureFor(texture), Corners = corners });
        }
    }

    private static void Vertex(Texture2D texture, Rectangle source, Rectangle dest, Vector2 point, float[]? corners, int at)
    {
        float u = (source.X + (point.X - dest.X) / dest.Width * source.Width) / texture.Width;
        float v = (source.Y + (point.Y - dest.Y) / dest.Height * source.Height) / texture.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, point.Y);
        if (corners is not null)
        {
            corners[at] = point.X;
            corners[at + 1] = point.Y;
            corners[at + 2] = u;
            corners[at + 3] = v;
        }
    }

    private void DrawTexture(Texture2D texture, Rectangle source, Rectangle dest, Color color)
    {
        Recorder?.Paint(new PaintCall(PaintOp.Texture, color) { TextureId = TextureFor(texture), Source = source, Rect = dest });
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    // The font atlas is what raylib's shapes sample in the UI pass; a dump names it as 0.
    private uint TextureFor(Texture2D texture) => texture.Id == font.Font.Texture.Id ? 0u : texture.Id;

    // raylib keeps one line gap in pixels for all text; size it for the text at hand. 0: left as it was.
    private static int SpaceLines(ReadOnlySpan<char> text, float pixelSize)
    {
        if (!text.Contains('\n'))
        {
            return 0;
        }

        int spacing = (int)MathF.Round(pixelSize * LineGap);
        Raylib.SetTextLineSpacing(spacing);
        return spacing;
    }

    // raylib sizes corners as a share of the shorter side; callers think in pixels.
    private static float Roundness(Rectangle rect, float cornerRadius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f ? 0f : Math.Clamp(cornerRadius * 2f / shorter, 0f, 1f);
    }

    private Color Fade(Color color) => alpha >= 1f ? color : new Color(color.R, color.G, color.B, (byte)(color.A * alpha));
}
