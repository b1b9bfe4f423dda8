/*
 * Holds a colour as four floats and parses the hex text form into it. FromHex packs the digits
 * into one 32-bit RRGGBBAA value, then Channel cuts out each byte and scales it to 0..1.
 */
using System.Globalization;

namespace Washline.Engine.Rendering;

/// <summary>A colour with straight (not premultiplied) alpha; channels are 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' is optional), as the level files write colours.</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        // The length is checked first because the parser alone would accept shorter numbers; eight
        // hex digits just fill a uint.
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour; write #RRGGBB or #RRGGBBAA.");
        }

        if (digits.Length == 6)
        {
            // Six digits gain an opaque alpha byte: 336699 becomes 336699FF, whose top byte 0x33
            // gives red 51/255 = 0.2.
            value = (value << 8) | 0xFF;
        }

        return new Color(Channel(value, 24), Channel(value, 16), Channel(value, 8), Channel(value, 0));
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    private static float Channel(uint value, int shift) => ((value >> shift) & 0xFF) / 255f;
}
