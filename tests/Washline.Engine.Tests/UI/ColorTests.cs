/*
 * Checks that Color.FromHex reads six or eight hex digits, with or without a leading #, as
 * channels of byte / 255, such as 33 as 51 / 255 = 0.2, with alpha 1 when left out, and refuses
 * malformed text.
 */
using Washline.Engine.Rendering;

namespace Washline.Engine.Tests.UI;

public class ColorTests
{
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("3366cc", 0.2f, 0.4f, 0.8f, 1f)]
    [InlineData("#FFFFFF80", 1f, 1f, 1f, 0.50196f)]
    public void Hex_colours_are_read_as_rgb_or_rgba(string hex, float r, float g, float b, float a)
    {
        var color = Color.FromHex(hex);

        Assert.Equal(r, color.R, 4);
        Assert.Equal(g, color.G, 4);
        Assert.Equal(b, color.B, 4);
        Assert.Equal(a, color.A, 4);
    }

    /// <summary>
    /// The rows fail by length or by a character that is no hex digit; seven digits fall between
    /// the two accepted lengths.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#+FFFFF")]
    [InlineData("#FF00001")]
    public void A_malformed_hex_colour_is_refused_with_the_text_in_the_message(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Contains($"'{hex}'", error.Message);
    }
}
