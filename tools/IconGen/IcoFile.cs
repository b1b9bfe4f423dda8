using System.Buffers.Binary;

namespace Washline.IconGen;

/// <summary>A Windows icon file holding one PNG image per size, which every Windows since Vista reads.</summary>
public static class IcoFile
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    public static byte[] Encode(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var file = new MemoryStream();
        var header = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)list.Count);
        file.Write(header);

        var offset = HeaderBytes + EntryBytes * list.Count;
        foreach (var (size, png) in list)
        {
            var entry = new byte[EntryBytes];
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            file.Write(entry);
            offset += png.Length;
        }

        foreach (var (_, png) in list)
        {
            file.Write(png);
        }

        return file.ToArray();
    }
}
