using Raylib_cs;

namespace Washline.Desktop.Rendering.Ui;

/// <summary>
/// raylib's own 1x1 white texture. Flat shapes fill from it rather than from the font atlas, so they take no
/// filtered atlas samples.
/// </summary>
public static class WhitePixel
{
    public static Texture2D Texture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
