namespace Washline.SoundGen;

/// <summary>
/// Eight calm bars in C major at 100 beats a minute: pad chords, a soft bass, a mallet arpeggio and,
/// in the second half, a simple tune. Every note is mixed on a looping track, so it repeats seamlessly.
/// </summary>
public static class MusicLoop
{
    public const int BeatsPerMinute = 100;
    public const int Bars = 8;
    public const int BeatsPerBar = 4;

    // Roots of I vi IV V I vi ii V, as MIDI notes in the octave below middle C; each chord is a triad on it.
    private static readonly (int Root, bool Minor)[] Chords =
        [(48, false), (57, true), (53, false), (55, false), (48, false), (57, true), (50, true), (55, false)];

    // The tune of bars 5 to 8: (bar, beat, beats held, MIDI note).
    private static readonly (int Bar, double Beat, double Length, int Note)[] Tune =
    [
        (4, 0, 1, 76), (4, 1, 1, 79), (4, 2, 1.5, 84), (4, 3.5, 0.5, 83),
        (5, 0, 1.5, 81), (5, 1.5, 0.5, 79), (5, 2, 2, 76),
        (6, 0, 1, 77), (6, 1, 1, 81), (6, 2, 1, 86), (6, 3, 1, 84),
        (7, 0, 1.5, 83), (7, 1.5, 0.5, 81), (7, 2, 1, 79), (7, 3, 1, 74),
    ];

    // Arpeggio steps over a chord, in eighths: chord-tone index (0 root, 1 third, 2 fifth, 3 octave).
    private static readonly int[] Arpeggio = [0, 1, 2, 3, 2, 1, 3, 2];

    public static double BeatSeconds => 60.0 / BeatsPerMinute;

    public static int SampleCount => Track.ToSamples(Bars * BeatsPerBar * BeatSeconds);

    public static GeneratedSound Create()
    {
        var track = new Track(SampleCount, loops: true);
        var bar = BeatsPerBar * BeatSeconds;
        for (var i = 0; i < Bars; i++)
        {
            var start = i * bar;
            var (root, minor) = Chords[i];
            int[] triad = [root + 12, root + 12 + (minor ? 3 : 4), root + 19];
            foreach (var note in triad)
            {
                track.Add(start, bar + 0.8, Voices.Pad(Voices.Note(note), bar, 0.8), 0.05);
            }

            track.Add(start, 1.2, Voices.Pluck(Voices.Note(root), 0.35, 1.2), 0.3);
            track.Add(start + 2 * BeatSeconds, 1.2, Voices.Pluck(Voices.Note(root - 5), 0.35, 1.2), 0.22);

            // The arpeggio steps back while the tune plays.
            var arpeggioLevel = i < Bars / 2 ? 0.12 : 0.07;
            for (var step = 0; step < Arpeggio.Length; step++)
            {
                var note = Arpeggio[step] == 3 ? root + 36 : triad[Arpeggio[step]] + 24;
                track.Add(start + step * BeatSeconds / 2, 0.6, Voices.Mallet(Voices.Note(note), 0.18, 0.6), arpeggioLevel);
            }

            // A faint shaker on the off-beats keeps it moving.
            for (var beat = 0; beat < BeatsPerBar; beat++)
            {
                var seed = (uint)(i * BeatsPerBar + beat + 1);
                track.Add(start + (beat + 0.5) * BeatSeconds, 0.08, Voices.NoiseBurst(seed, 0.9, 0.02, 0.08), 0.03);
            }
        }

        foreach (var (tuneBar, beat, length, note) in Tune)
        {
            var hold = length * BeatSeconds * 0.9;
            track.Add(tuneBar * bar + beat * BeatSeconds, hold + 0.25, Voices.Lead(Voices.Note(note), hold, 0.25), 0.16);
        }

        track.Echo(BeatSeconds * 0.75, 0.22, 0.08);
        return new GeneratedSound("music", track.Finish(0.35));
    }
}
