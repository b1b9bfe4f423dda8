/*
 * Encodes square RGBA pixels as a PNG held in memory. Encode writes the signature, then the
 * header, the zlib-packed rows and an empty end chunk, in that order, with Chunk framing each one.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Washline.IconGen;

/// <summary>A minimal PNG writer: 8-bit RGBA, no filtering, one image chunk. The same pixels always give the same bytes.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(byte[] rgba)
    {
        // The side comes from the byte count, so the image must be square: 1024 bytes are 256
        // pixels, a side of 16.
        var size = (int)Math.Sqrt(rgba.Length / 4);
        using var file = new MemoryStream();
        file.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing the zlib stream writes its final bytes, so this block must close before packed
        // is read.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var row = 0; row < size; row++)
            {
                zlib.WriteByte(0); // no filter on this row
                zlib.Write(rgba, row * size * 4, size * 4);
            }
        }

        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        // The checksum covers type and data, while the length counts the data alone.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Of(typed));
        file.Write(number);
    }
}
