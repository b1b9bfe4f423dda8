/*
 * Parses the bytes of a WAV file at fixed offsets for the sound tests. Read checks the tags, the
 * sizes and the PCM format through Expect, which throws on the first mismatch, and only returns
 * channels, rates and sample width, leaving the tests to judge them.
 */
using System.Buffers.Binary;

namespace Washline.SoundGen.Tests;

/// <summary>A WAV file read back field by field, so the tests check the bytes a player would get.</summary>
public sealed record WavData(int Channels, int SampleRate, int BitsPerSample, int ByteRate, int BlockAlign, short[] Samples)
{
    /// <summary>
    /// Divides the sample count by the rate, which is the duration only for mono sound.
    /// </summary>
    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>Reads a plain 44-byte-header PCM file; throws naming the first field that is not as written.</summary>
    public static WavData Read(byte[] bytes)
    {
        var span = bytes.AsSpan();
        Expect(span[..4].SequenceEqual("RIFF"u8), "RIFF tag");
        // The RIFF size leaves out its own tag and size field, 8 bytes: a file of 1044 bytes must
        // say 1036.
        Expect(BinaryPrimitives.ReadInt32LittleEndian(span[4..]) == bytes.Length - 8, "RIFF size");
        Expect(span[8..16].SequenceEqual("WAVEfmt "u8), "WAVE and fmt tags");
        Expect(BinaryPrimitives.ReadInt32LittleEndian(span[16..]) == 16, "fmt size");
        Expect(BinaryPrimitives.ReadInt16LittleEndian(span[20..]) == 1, "PCM format");
        Expect(span[36..40].SequenceEqual("data"u8), "data tag");
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        // Must hold before the loop below, which trusts dataBytes to stay within the file.
        Expect(dataBytes == bytes.Length - 44, "data size");
        var samples = new short[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + i * 2)..]);
        }

        return new WavData(
            BinaryPrimitives.ReadInt16LittleEndian(span[22..]),
            BinaryPrimitives.ReadInt32LittleEndian(span[24..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[34..]),
            BinaryPrimitives.ReadInt32LittleEndian(span[28..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[32..]),
            samples);
    }

    private static void Expect(bool holds, string field)
    {
        if (!holds)
        {
            throw new InvalidDataException("WAV field not as expected: " + field);
        }
    }
}
