using Raylib_cs;

namespace Washline.Desktop.Rendering.Ui;

/// <summary>
/// The UI's TrueType font, rasterised once at a large size and drawn smaller through
/// mipmapped filtering. Its atlas also carries a white patch, which the shape drawing uses so
/// that text and panels share one texture and stay in one batch.
/// </summary>
public sealed unsafe class UiFont : IDisposable
{
    public const int DefaultAtlasPixelSize = 48;

    private bool disposed;

    private UiFont(Font font, Rectangle whitePatch)
    {
        Font = font;
        WhitePatch = whitePatch;
    }

    /// <summary>The shipped font, copied next to the executable with the rest of the content.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    public Font Font { get; }

    /// <summary>A fully white, opaque region of <see cref="Font"/>'s texture.</summary>
    public Rectangle WhitePatch { get; }

    /// <summary>Loads a TTF file; needs an open window. Throws if the file is missing or unreadable.</summary>
    public static UiFont Load(string path, int atlasPixelSize = DefaultAtlasPixelSize)
    {
        string fullPath = Path.GetFullPath(path);
        if (!File.Exists(fullPath))
        {
            throw new FileNotFoundException($"The UI font is missing: {fullPath}", fullPath);
        }

        int[] codepoints = FontCodepoints.Create();
        Font font = Raylib.LoadFontEx(fullPath, atlasPixelSize, codepoints, codepoints.Length);

        // raylib answers a failed load with its built-in bitmap font rather than an error.
        if (font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            throw new InvalidDataException($"The UI font could not be read: {fullPath}");
        }

        Rectangle whitePatch = AddWhitePatch(ref font);
        Texture2D texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new UiFont(font, whitePatch);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.UnloadFont(Font);
    }

    // Adds a few rows below the glyphs (the glyph rectangles keep their places) and paints a
    // white square there. Sampling its centre gives pure white at every mip level the UI's
    // shapes reach, since they never shrink it.
    private static Rectangle AddWhitePatch(ref Font font)
    {
        const int patch = 8;
        Image atlas = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageResizeCanvas(ref atlas, atlas.Width, atlas.Height + patch, 0, 0, Color.Blank);
        var area = new Rectangle(0, atlas.Height - patch, patch, patch);
        Raylib.ImageDrawRectangleRec(ref atlas, area, Color.White);
        Texture2D texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = texture;
        return new Rectangle(area.X + patch / 2 - 1, area.Y + patch / 2 - 1, 2, 2);
    }
}
