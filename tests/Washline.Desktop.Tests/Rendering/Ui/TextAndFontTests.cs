/*
 * Checks that Utf8TextBuffer yields whole, zero-terminated UTF-8 even when reused, and that the
 * font's codepoint list holds the needed characters without duplicates.
 */
using System.Text;
using Washline.Desktop.Rendering.Ui;

namespace Washline.Desktop.Tests.Rendering.Ui;

public class TextAndFontTests
{
    /// <summary>
    /// The letter ş takes two bytes in UTF-8, so 700 of them need 1,400 bytes plus the zero: room
    /// counted in characters would cut the text.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "Hazır",
        "Çamaşırhane İŞĞÜÖÇ ığüşöç — 1.250 ₺ …",
        new string('ş', 700),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Text_is_encoded_whole_and_zero_terminated_however_long(string text)
    {
        // The same buffer encodes twice: if the zero after "Hazır" (6 bytes) were missing, bytes
        // of the first line would be read as part of it.
        var buffer = new Utf8TextBuffer();
        buffer.Encode("a much longer line first, so the buffer holds stale bytes behind the next one");

        byte[] bytes = buffer.Encode(text);

        int end = Array.IndexOf(bytes, (byte)0);
        Assert.Equal(text, Encoding.UTF8.GetString(bytes, 0, end));
    }

    [Fact]
    public void A_broken_surrogate_becomes_a_replacement_character_instead_of_failing()
    {
        byte[] bytes = new Utf8TextBuffer().Encode("a\uD800b");

        Assert.Equal("a\uFFFDb", Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0)));
    }

    [Fact]
    public void The_font_atlas_covers_Turkish_and_the_symbols_prices_use_once_each()
    {
        int[] codepoints = FontCodepoints.Create();

        string needed = "abcçdefgğhıijklmnoöprsştuüvyzABCÇDEFGĞHIİJKLMNOÖPRSŞTUÜVYZ0123456789 .,:;!?%+-×/()₺€$…•–—“”‘’";
        foreach (Rune rune in needed.EnumerateRunes())
        {
            Assert.Contains(rune.Value, codepoints);
        }

        Assert.Equal(codepoints.Length, codepoints.Distinct().Count());
    }
}
