/*
 * Checks the icon generator's output: the committed files must match it byte for byte, the ICO
 * directory and the PNG chunks must follow their formats, and two points of the drawing must have
 * the expected alpha. The format tests read fields at fixed offsets straight from the bytes,
 * without an image decoder.
 */
using System.Buffers.Binary;
using System.Text;
using Washline.IconGen;

namespace Washline.IconGen.Tests;

public class IconFilesTests
{
    private static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];

    [Fact]
    public void The_committed_icons_are_what_the_generator_draws()
    {
        var root = RepositoryRoot();

        Assert.True(File.ReadAllBytes(Path.Combine(root, Program.PngPath)).AsSpan().SequenceEqual(Program.Png()), "content/icons/washline.png is stale: run tools/IconGen");
        Assert.True(File.ReadAllBytes(Path.Combine(root, Program.IcoPath)).AsSpan().SequenceEqual(Program.Ico()), "packaging/windows/washline.ico is stale: run tools/IconGen");
    }

    [Fact]
    public void The_windows_icon_lists_each_size_and_each_entry_points_at_its_png()
    {
        var ico = Program.Ico();

        // The ICO header is 6 little-endian bytes: a reserved field, the type (1 for an icon) and
        // the image count.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(Program.IcoSizes.Length, count);
        // Image data starts right after the header and the 16-byte entries, at byte 54 for three
        // images. Each image must then begin where the previous one ended, and the last must end
        // with the file, so gaps and overlaps fail.
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            var size = Program.IcoSizes[i];
            Assert.Equal(size % 256, entry[0]); // 0 stands for 256
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            Assert.True(ico.AsSpan(offset, 8).SequenceEqual(PngSignature));
            // The width follows the 8-byte signature, the chunk length and the chunk type, 4 bytes
            // each. PNG numbers are big-endian, unlike the ICO fields around them.
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(ico.AsSpan(offset + 16))); // IHDR width
            end = offset + length;
        }

        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void Png_chunks_carry_the_zlib_crc()
    {
        // The check value of the CRC-32 every PNG reader verifies.
        Assert.Equal(0xCBF43926u, Crc32.Of(Encoding.ASCII.GetBytes("123456789")));

        var png = Program.Png();
        // IEND has no data, so it takes 12 bytes: length, type and CRC. Its CRC covers the type
        // alone and is therefore the same in any PNG.
        var iend = png.AsSpan(png.Length - 12);
        Assert.True(iend[4..8].SequenceEqual("IEND"u8));
        Assert.Equal(0xAE426082u, BinaryPrimitives.ReadUInt32BigEndian(iend[8..]));
    }

    [Theory]
    [InlineData(0.005f, 0.005f, 0)] // the corner outside the rounded panel is clear
    [InlineData(0.5f, 0.75f, 255)] // the water in the drum is solid
    public void The_panel_is_rounded_and_the_drum_opaque(float x, float y, int alpha)
    {
        Assert.Equal(alpha, IconArt.At(x, y).A);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding the solution file; Parent is
    /// null above the drive's root, which ends the loop in the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Washline.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Washline.slnx) is not above " + AppContext.BaseDirectory);
    }
}
