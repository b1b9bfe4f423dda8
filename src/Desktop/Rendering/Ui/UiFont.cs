using Raylib_cs;

namespace Washline.Desktop.Rendering.Ui;

/// <summary>
/// The UI's TrueType font, rasterised once at a large size and drawn smaller through
/// mipmapped filtering.
/// </summary>
public sealed unsafe class UiFont : IDisposable
{
    public const int DefaultAtlasPixelSize = 48;

    private bool disposed;

    private UiFont(Font font)
    {
        Font = font;
    }

    /// <summary>The shipped font, copied next to the executable with the rest of the content.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    public Font Font { get; }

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

        Texture2D texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new UiFont(font);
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
}
