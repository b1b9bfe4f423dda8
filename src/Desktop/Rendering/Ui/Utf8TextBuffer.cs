using System.Text;

namespace Washline.Desktop.Rendering.Ui;

/// <summary>
/// Turns text into the zero-terminated UTF-8 that raylib reads, reusing one buffer so drawing
/// a label every frame allocates nothing.
/// </summary>
public sealed class Utf8TextBuffer
{
    private byte[] bytes = new byte[256];

    /// <summary>
    /// Encodes the text followed by a zero byte and returns the buffer holding it; the contents
    /// stay valid until the next call. Broken surrogates become U+FFFD rather than failing.
    /// </summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > bytes.Length)
        {
            bytes = new byte[Math.Max(needed, bytes.Length * 2)];
        }

        int written = Encoding.UTF8.GetBytes(text, bytes);
        bytes[written] = 0;
        return bytes;
    }
}
