namespace Washline.Desktop.Rendering.Ui;

/// <summary>
/// The characters baked into the UI font atlas: ASCII, the Latin-1 and Latin Extended-A blocks
/// (Turkish letters such as ğ, ı, İ, ş live there) and the few symbols prices and hints use.
/// </summary>
public static class FontCodepoints
{
    private static readonly int[] Symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026,
        0x20AC, 0x20BA, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x2605, 0x2713,
    ];

    public static int[] Create()
    {
        var codepoints = new List<int>();
        AddRange(codepoints, 0x20, 0x7E);
        AddRange(codepoints, 0xA0, 0x17F);
        codepoints.AddRange(Symbols);
        return [.. codepoints];
    }

    private static void AddRange(List<int> codepoints, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            codepoints.Add(c);
        }
    }
}
