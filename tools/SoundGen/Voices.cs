namespace Washline.SoundGen;

/// <summary>The instruments: each gives a note as a signal of time since it began, envelope included.</summary>
public static class Voices
{
    private const double Tau = 2 * Math.PI;

    /// <summary>Frequency of a MIDI note number (69 is A 440 Hz).</summary>
    public static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A small bell: near-harmonic partials, the high ones dying first.</summary>
    public static Func<double, double> Bell(double frequency, double decay, double length) => t =>
        Envelope.Struck(t, 0.002, decay, length) * (
            Math.Sin(Tau * frequency * t)
            + 0.35 * Math.Exp(-t / (decay * 0.5)) * Math.Sin(Tau * frequency * 2 * t)
            + 0.12 * Math.Exp(-t / (decay * 0.3)) * Math.Sin(Tau * frequency * 3.01 * t));

    /// <summary>A bright metal ring with inharmonic partials, for the till.</summary>
    public static Func<double, double> Chime(double frequency, double decay, double length) => t =>
        Envelope.Struck(t, 0.001, decay, length) * (
            Math.Sin(Tau * frequency * t)
            + 0.5 * Math.Exp(-t / (decay * 0.6)) * Math.Sin(Tau * frequency * 2.76 * t)
            + 0.25 * Math.Exp(-t / (decay * 0.4)) * Math.Sin(Tau * frequency * 5.40 * t)
            + 0.12 * Math.Exp(-t / (decay * 0.25)) * Math.Sin(Tau * frequency * 8.93 * t));

    /// <summary>A soft mallet (marimba-like): a fundamental with a quickly fading fourth partial.</summary>
    public static Func<double, double> Mallet(double frequency, double decay, double length) => t =>
        Envelope.Struck(t, 0.004, decay, length) * (
            Math.Sin(Tau * frequency * t)
            + 0.25 * Math.Exp(-t / 0.03) * Math.Sin(Tau * frequency * 4 * t));

    /// <summary>A plucked tone with a few harmonics, for the fanfare and the bass.</summary>
    public static Func<double, double> Pluck(double frequency, double decay, double length) => t =>
        Envelope.Struck(t, 0.005, decay, length) * (
            Math.Sin(Tau * frequency * t)
            + 0.45 * Math.Exp(-t / (decay * 0.6)) * Math.Sin(Tau * frequency * 2 * t)
            + 0.2 * Math.Exp(-t / (decay * 0.4)) * Math.Sin(Tau * frequency * 3 * t));

    /// <summary>A warm held chord tone: two slightly detuned sines and a quiet octave.</summary>
    public static Func<double, double> Pad(double frequency, double hold, double release) => t =>
        Envelope.Held(t, 0.35, hold, release) * (
            Math.Sin(Tau * frequency * t)
            + 0.6 * Math.Sin(Tau * frequency * 1.003 * t)
            + 0.15 * Math.Sin(Tau * frequency * 2 * t));

    /// <summary>A singing lead: a sine with a touch of third harmonic and a late, gentle vibrato.</summary>
    public static Func<double, double> Lead(double frequency, double hold, double release) => t =>
    {
        var depth = 0.004 * Envelope.Smooth((t - 0.15) / 0.3);
        var phase = Tau * frequency * t - depth * frequency / 5.5 * Math.Cos(Tau * 5.5 * t);
        return Envelope.Held(t, 0.02, hold, release) * Math.Exp(-t / 1.5) * (Math.Sin(phase) + 0.12 * Math.Sin(3 * phase));
    };

    /// <summary>A burst of noise smoothed by a one-pole low-pass (0..1, higher is brighter).</summary>
    public static Func<double, double> NoiseBurst(uint seed, double brightness, double decay, double length)
    {
        var noise = new NoiseSource(seed);
        var smoothed = 0.0;
        return t =>
        {
            smoothed += brightness * (noise.Next() - smoothed);
            return Envelope.Struck(t, 0.001, decay, length) * smoothed;
        };
    }

    /// <summary>A motor spinning up from one pitch to another, with a slow wobble.</summary>
    public static Func<double, double> Hum(double from, double to, double rise, double hold, double release)
    {
        var phase = 0.0;
        return t =>
        {
            var frequency = from + (to - from) * Envelope.Smooth(t / rise);
            phase += Tau * frequency / Track.SampleRate;
            var wobble = 1 + 0.15 * Math.Sin(Tau * 7 * t);
            return Envelope.Held(t, 0.06, hold, release) * wobble * (
                Math.Sin(phase) + 0.5 * Math.Sin(2 * phase) + 0.3 * Math.Sin(3 * phase) + 0.12 * Math.Sin(4 * phase));
        };
    }
}
