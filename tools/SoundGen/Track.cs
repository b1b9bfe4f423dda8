namespace Washline.SoundGen;

/// <summary>
/// A buffer notes are mixed into. On a looping track whatever runs past the end comes back in at the
/// start, exactly as it would sound when the loop repeats, so the seam cannot click.
/// </summary>
public sealed class Track
{
    public const int SampleRate = 22050;

    public Track(int sampleCount, bool loops)
    {
        Samples = new double[sampleCount];
        Loops = loops;
    }

    public double[] Samples { get; }

    public bool Loops { get; }

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>
    /// Adds <paramref name="signal"/>(t) times <paramref name="gain"/>, t in seconds since the note began,
    /// for <paramref name="seconds"/>; t only goes forward, so a signal may keep state between calls.
    /// </summary>
    public void Add(double startSeconds, double seconds, Func<double, double> signal, double gain = 1)
    {
        var start = ToSamples(startSeconds);
        var count = ToSamples(seconds);
        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            if (Loops)
            {
                index %= Samples.Length;
            }
            else if (index >= Samples.Length)
            {
                break;
            }

            Samples[index] += gain * signal(i / (double)SampleRate);
        }
    }

    /// <summary>Mixes in delayed copies of what is there (a small room), wrapping on a loop.</summary>
    public void Echo(double delaySeconds, params double[] gains)
    {
        var dry = (double[])Samples.Clone();
        var delay = ToSamples(delaySeconds);
        for (var tap = 0; tap < gains.Length; tap++)
        {
            var offset = delay * (tap + 1);
            for (var i = 0; i < Samples.Length; i++)
            {
                var from = i - offset;
                if (from < 0)
                {
                    if (!Loops)
                    {
                        continue;
                    }

                    from = ((from % Samples.Length) + Samples.Length) % Samples.Length;
                }

                Samples[i] += gains[tap] * dry[from];
            }
        }
    }

    /// <summary>Scales the track so its loudest sample reaches <paramref name="peak"/>.</summary>
    public float[] Finish(double peak)
    {
        var loudest = Samples.Max(Math.Abs);
        var scale = loudest > 0 ? peak / loudest : 0;
        return [.. Samples.Select(s => (float)(s * scale))];
    }
}
