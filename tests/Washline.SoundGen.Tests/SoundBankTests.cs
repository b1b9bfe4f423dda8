/*
 * Verifies the generated sounds: format, length, loudness, silent ends on the effects, a music
 * loop without a seam, and committed files that agree with a fresh run. The sample tests share one
 * set of sounds that has been encoded to WAV and read back, so they see what a file would hold.
 * The comparison with the committed files writes its own set to a temporary folder.
 */
namespace Washline.SoundGen.Tests;

public class SoundBankTests
{
    // Full scale is 32767; a step this small at a seam is far below anything audible as a click.
    private const int QuietSample = 64;

    /// <summary>
    /// Static, so the sounds are generated once and not for each test case. Two sounds with the
    /// same name would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, WavData> Generated = SoundBank.All()
        .ToDictionary(s => s.Name, s => WavData.Read(WavFile.Encode(s.Samples, Track.SampleRate)));

    [Theory]
    [InlineData("coin", 0.2, 0.6)]
    [InlineData("purchase", 0.5, 1.5)]
    [InlineData("customer-served", 0.5, 1.2)]
    [InlineData("machine-start", 0.4, 1.2)]
    [InlineData("machine-done", 0.6, 1.5)]
    [InlineData("upgrade", 0.4, 1.0)]
    [InlineData("load", 0.1, 0.3)]
    [InlineData("throw", 0.2, 0.4)]
    [InlineData("finish", 0.8, 1.5)]
    [InlineData("level-complete", 1.2, 2.5)]
    [InlineData("music", 19.2, 19.2)]
    public void Every_sound_is_mono_16_bit_at_22050_Hz_and_of_its_length(string name, double shortest, double longest)
    {
        var wav = Generated[name];

        // The last two values follow from the others: 1 channel of 16 bits is 2 bytes a block, and
        // 22050 blocks a second make 44100 bytes.
        Assert.Equal((1, 22050, 16, 44100, 2), (wav.Channels, wav.SampleRate, wav.BitsPerSample, wav.ByteRate, wav.BlockAlign));
        Assert.InRange(wav.Seconds, shortest, longest);
        // The peak must be neither faint nor at full scale. The cast to int matters: Math.Abs on a
        // short throws for -32768.
        Assert.InRange(wav.Samples.Max(s => Math.Abs((int)s)), 3000, 32000);
    }

    [Fact]
    public void The_music_is_whole_bars_and_its_end_runs_into_its_start_without_a_click()
    {
        var samples = Generated["music"].Samples;
        int last = samples[^1], beforeLast = samples[^2], first = samples[0], second = samples[1];

        // Bars times beats gives the beats, 60 / BeatsPerMinute the seconds for each; the 19.2
        // seconds expected of the music come to 423,360 samples.
        Assert.Equal(MusicLoop.Bars * MusicLoop.BeatsPerBar * 60.0 / MusicLoop.BeatsPerMinute * Track.SampleRate, samples.Length, 3);

        // Across the seam the wave goes on as it went: the step there is what a straight line predicts.
        Assert.InRange(first - (2 * last - beforeLast), -QuietSample, QuietSample);
        // The same prediction one sample further on. After 100 and 110 the first sample should be
        // near 120, and the second then near 130.
        Assert.InRange(second - (2 * first - last), -QuietSample, QuietSample);
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("purchase")]
    [InlineData("customer-served")]
    [InlineData("machine-start")]
    [InlineData("machine-done")]
    [InlineData("upgrade")]
    [InlineData("load")]
    [InlineData("throw")]
    [InlineData("finish")]
    [InlineData("level-complete")]
    public void An_effect_starts_and_ends_in_silence(string name)
    {
        var samples = Generated[name].Samples;

        Assert.InRange(Math.Abs((int)samples[0]), 0, QuietSample);
        // Fifty samples are about 2.3 milliseconds, so the effect has to have died away before its
        // end, not just touch zero there.
        Assert.True(samples[^50..].All(s => Math.Abs((int)s) <= QuietSample), "the tail is not silent");
    }

    [Fact]
    public void The_committed_sounds_are_what_the_generator_writes()
    {
        var committed = Path.Combine(RepositoryRoot(), "content", "sounds");
        var fresh = Directory.CreateTempSubdirectory("washline-sounds-").FullName;
        try
        {
            SoundBank.WriteAll(fresh);

            // Comparing the names first catches a committed sound that is missing or left over,
            // which the loop over the fresh files would not fully show.
            Assert.Equal(FileNames(fresh), FileNames(committed));
            foreach (var name in FileNames(fresh))
            {
                var expected = WavData.Read(File.ReadAllBytes(Path.Combine(fresh, name)));
                var actual = WavData.Read(File.ReadAllBytes(Path.Combine(committed, name)));

                // One step of rounding either way is allowed: the maths library may differ in its last bit.
                Assert.Equal(expected.Samples.Length, actual.Samples.Length);
                // Zip stops at the shorter sequence, so the lengths have to be compared before
                // this.
                var worst = expected.Samples.Zip(actual.Samples, (a, b) => Math.Abs(a - b)).Max();
                Assert.True(worst <= 1, $"{name} differs from the generator by {worst}; regenerate with: dotnet run --project tools/SoundGen");
            }
        }
        finally
        {
            // Runs when an assertion fails too, so the temporary folder does not stay behind.
            Directory.Delete(fresh, recursive: true);
        }
    }

    /// <summary>
    /// Sorted by ordinal value because GetFiles promises no order, and the two lists are compared
    /// position by position.
    /// </summary>
    private static string[] FileNames(string folder) =>
        [.. Directory.GetFiles(folder, "*.wav").Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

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
