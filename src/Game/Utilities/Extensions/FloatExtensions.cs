namespace Utilities.Extensions;

/// <summary>Small number helpers the presentation code shares.</summary>
public static class FloatExtensions
{
    /// <summary>Steps <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowards(this float current, float target, float maxDelta) =>
        Math.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Maps <paramref name="input"/> from one range onto another, unclamped; the input range must not be empty.</summary>
    public static float ReMap(this float input, float inputMin, float inputMax, float outputMin, float outputMax) =>
        (input - inputMin) * (outputMax - outputMin) / (inputMax - inputMin) + outputMin;
}
