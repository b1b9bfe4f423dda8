namespace Washline.IconGen;

/// <summary>Draws the icon at one size, each pixel averaged over a grid of samples so the edges are smooth at every size.</summary>
public static class IconRaster
{
    private const int SamplesPerSide = 6;

    /// <summary>RGBA bytes, rows top to bottom.</summary>
    public static byte[] Render(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                Average(px, py, size).CopyTo(pixels.AsSpan((py * size + px) * 4));
            }
        }

        return pixels;
    }

    // Averaged premultiplied, so the clear outside does not darken the panel's edge.
    private static byte[] Average(int px, int py, int size)
    {
        float r = 0f, g = 0f, b = 0f, a = 0f;
        for (var sy = 0; sy < SamplesPerSide; sy++)
        {
            for (var sx = 0; sx < SamplesPerSide; sx++)
            {
                var colour = IconArt.At((px + (sx + 0.5f) / SamplesPerSide) / size, (py + (sy + 0.5f) / SamplesPerSide) / size);
                var alpha = colour.A / 255f;
                r += colour.R * alpha;
                g += colour.G * alpha;
                b += colour.B * alpha;
                a += alpha;
            }
        }

        if (a <= 0f)
        {
            return [0, 0, 0, 0];
        }

        const float samples = SamplesPerSide * SamplesPerSide;
        return [Channel(r / a), Channel(g / a), Channel(b / a), Channel(a / samples * 255f)];
    }

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
