namespace Washline.Engine.UI;

/// <summary>Checks shared by the UI setters: a NaN from a bad calculation must fail where it enters, not draw garbage.</summary>
internal static class UiValues
{
    public static float Clamp01(float value, string name) => Clamp(value, 0f, 1f, name);

    public static float Clamp(float value, float min, float max, string name)
    {
        if (float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "The value is not a number.");
        }

        return Math.Clamp(value, min, max);
    }

    public static float Finite(float value, string name)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "The value must be a finite number.");
        }

        return value;
    }

    public static float Positive(float value, string name)
    {
        if (!(value > 0f) || float.IsPositiveInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "The value must be a positive number.");
        }

        return value;
    }
}
