namespace Washline.Desktop.Tests.Audio;

/// <summary>Writes small sound files for the audio tests, so no sound assets are needed.</summary>
internal static class WavFixture
{
    /// <summary>A 16-bit mono sine tone of the given length.</summary>
    public static void WriteTone(string path, double seconds)
    {
        const int rate = 22050;
        int samples = (int)(rate * seconds);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        for (int i = 0; i < samples; i++)
        {
            writer.Write((short)(6000 * Math.Sin(i * 2 * Math.PI * 440 / rate)));
        }
    }
}
