namespace Washline.SoundGen;

/// <summary>Loudness over a note's life; every shape starts and ends at zero so no note clicks.</summary>
public static class Envelope
{
    /// <summary>A struck note: a short rise, an exponential fall, and a last fade to silence at <paramref name="length"/>.</summary>
    public static double Struck(double t, double attack, double decay, double length)
    {
        if (t < 0 || t >= length)
        {
            return 0;
        }

        var rise = t < attack ? Smooth(t / attack) : 1;
        var fadeStart = length * 0.8;
        var fade = t > fadeStart ? Smooth((length - t) / (length - fadeStart)) : 1;
        return rise * Math.Exp(-(t - Math.Min(t, attack)) / decay) * fade;
    }

    /// <summary>A held note: a rise, full level until <paramref name="hold"/>, then a release.</summary>
    public static double Held(double t, double attack, double hold, double release)
    {
        if (t < 0 || t >= hold + release)
        {
            return 0;
        }

        if (t < attack)
        {
            return Smooth(t / attack);
        }

        return t <= hold ? 1 : Smooth(1 - (t - hold) / release);
    }

    /// <summary>A raised-cosine step from 0 to 1: no corner where it starts or ends.</summary>
    public static double Smooth(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));
}
