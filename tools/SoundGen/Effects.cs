namespace Washline.SoundGen;

/// <summary>The short sounds of play. Each ends in silence inside its own length.</summary>
public static class Effects
{
    /// <summary>Two quick rising pings: a coin landing on the counter.</summary>
    public static GeneratedSound Coin()
    {
        var track = new Track(Track.ToSamples(0.4), loops: false);
        track.Add(0, 0.12, Voices.Bell(Voices.Note(83), 0.05, 0.12));
        track.Add(0.06, 0.32, Voices.Bell(Voices.Note(88), 0.09, 0.32));
        return new GeneratedSound("coin", track.Finish(0.6));
    }

    /// <summary>A rising major arpeggio landing on a held octave with a chord under it.</summary>
    public static GeneratedSound Purchase()
    {
        var track = new Track(Track.ToSamples(1.1), loops: false);
        int[] steps = [72, 76, 79];
        for (var i = 0; i < steps.Length; i++)
        {
            track.Add(i * 0.09, 0.3, Voices.Pluck(Voices.Note(steps[i]), 0.12, 0.3));
        }

        track.Add(0.27, 0.8, Voices.Lead(Voices.Note(84), 0.45, 0.3));
        foreach (var note in (int[])[60, 64, 67])
        {
            track.Add(0.27, 0.8, Voices.Pluck(Voices.Note(note), 0.35, 0.8), 0.25);
        }

        return new GeneratedSound("purchase", track.Finish(0.7));
    }

    /// <summary>"Ka-ching": the drawer's knock, then the till's bright ring.</summary>
    public static GeneratedSound CustomerServed()
    {
        var track = new Track(Track.ToSamples(0.9), loops: false);
        track.Add(0, 0.05, Voices.NoiseBurst(7, 0.35, 0.012, 0.05));
        track.Add(0, 0.06, Voices.Pluck(150, 0.02, 0.06), 0.6);
        track.Add(0.07, 0.8, Voices.Chime(Voices.Note(91), 0.22, 0.8));
        track.Add(0.09, 0.75, Voices.Chime(Voices.Note(95), 0.2, 0.75), 0.6);
        return new GeneratedSound("customer-served", track.Finish(0.7));
    }

    /// <summary>The door latch clicks, then the drum motor hums up to speed and settles.</summary>
    public static GeneratedSound MachineStart()
    {
        var track = new Track(Track.ToSamples(0.8), loops: false);
        track.Add(0, 0.03, Voices.NoiseBurst(11, 0.8, 0.004, 0.03));
        track.Add(0, 0.03, Voices.Bell(2200, 0.006, 0.03), 0.5);
        track.Add(0.04, 0.74, Voices.Hum(90, 140, 0.3, 0.4, 0.34), 0.45);
        return new GeneratedSound("machine-start", track.Finish(0.5));
    }

    /// <summary>A two-note chime falling a third: the cycle is done.</summary>
    public static GeneratedSound MachineDone()
    {
        var track = new Track(Track.ToSamples(1.3), loops: false);
        track.Add(0, 1.0, Voices.Bell(Voices.Note(88), 0.3, 1.0));
        track.Add(0.22, 1.05, Voices.Bell(Voices.Note(84), 0.38, 1.05));
        return new GeneratedSound("machine-done", track.Finish(0.6));
    }

    /// <summary>Two quick plucks a fifth apart under a bell's sparkle: a level bought in the upgrade panel.</summary>
    public static GeneratedSound Upgrade()
    {
        var track = new Track(Track.ToSamples(0.7), loops: false);
        track.Add(0, 0.25, Voices.Pluck(Voices.Note(74), 0.1, 0.25));
        track.Add(0.08, 0.55, Voices.Pluck(Voices.Note(81), 0.18, 0.55));
        track.Add(0.1, 0.55, Voices.Bell(Voices.Note(93), 0.12, 0.55), 0.35);
        return new GeneratedSound("upgrade", track.Finish(0.6));
    }

    /// <summary>A soft, low wooden tock: a supply taken onto the tower. It comes once a second, so it stays quiet.</summary>
    public static GeneratedSound Load()
    {
        var track = new Track(Track.ToSamples(0.2), loops: false);
        track.Add(0, 0.18, Voices.Mallet(Voices.Note(67), 0.04, 0.18));
        track.Add(0, 0.03, Voices.NoiseBurst(3, 0.15, 0.008, 0.03), 0.3);
        return new GeneratedSound("load", track.Finish(0.35));
    }

    /// <summary>A short, dull whoosh landing on a muffled knock: a supply thrown into a machine.</summary>
    public static GeneratedSound Throw()
    {
        var track = new Track(Track.ToSamples(0.32), loops: false);
        track.Add(0, 0.2, Voices.NoiseBurst(5, 0.08, 0.06, 0.2), 0.8);
        track.Add(0.16, 0.14, Voices.Mallet(Voices.Note(55), 0.035, 0.14));
        return new GeneratedSound("throw", track.Finish(0.35));
    }

    /// <summary>Four bells running up a major chord and ringing on: the finish pad has come out.</summary>
    public static GeneratedSound Finish()
    {
        var track = new Track(Track.ToSamples(1.2), loops: false);
        int[] steps = [79, 83, 86, 91];
        for (var i = 0; i < steps.Length; i++)
        {
            track.Add(i * 0.07, 1.2 - (i * 0.07), Voices.Bell(Voices.Note(steps[i]), 0.25, 1.2 - (i * 0.07)), 0.7);
        }

        return new GeneratedSound("finish", track.Finish(0.6));
    }

    /// <summary>A fanfare: a plucked run up to a held octave over a warm chord, the level done.</summary>
    public static GeneratedSound LevelComplete()
    {
        var track = new Track(Track.ToSamples(1.9), loops: false);
        int[] steps = [67, 72, 76, 79];
        for (var i = 0; i < steps.Length; i++)
        {
            track.Add(i * 0.12, 0.35, Voices.Pluck(Voices.Note(steps[i]), 0.14, 0.35));
        }

        track.Add(0.48, 1.4, Voices.Lead(Voices.Note(84), 0.8, 0.6));
        foreach (var note in (int[])[60, 64, 67, 72])
        {
            track.Add(0.48, 1.4, Voices.Pad(Voices.Note(note), 0.7, 0.7), 0.18);
        }

        return new GeneratedSound("level-complete", track.Finish(0.7));
    }
}
