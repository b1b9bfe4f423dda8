using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering.Ui;

/// <summary>
/// The outline of a radially filled image: the part of a rectangle swept from its centre by
/// a fraction of a full turn. The rectangle is treated as a stretched square, so each quarter
/// turn covers exactly a quarter of it.
/// </summary>
public static class RadialFill
{
    /// <summary>Start point, up to four corners, end point.</summary>
    public const int MaxPoints = 6;

    private static readonly float[] CornerAngles = [45f, 135f, 225f, 315f];

    /// <summary>
    /// Writes the boundary points of the filled region in sweep order and returns how many there
    /// are (0 when nothing is filled). Angles are in screen degrees, clockwise from the top.
    /// </summary>
    public static int Write(Span<Vector2> destination, Rectangle rect, float amount, float originDegrees, bool clockwise)
    {
        if (destination.Length < MaxPoints)
        {
            throw new ArgumentException($"Needs room for {MaxPoints} points.", nameof(destination));
        }

        float filled = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (filled <= 0f)
        {
            return 0;
        }

        float sweep = filled * 360f;
        float sign = clockwise ? 1f : -1f;
        int count = 0;
        destination[count++] = PointAt(rect, originDegrees);

        // Corners strictly inside the sweep, in the order the sweep meets them; corners lie 90 degrees
        // apart, so at least three are ahead of any origin.
        float firstCorner = float.MaxValue;
        int firstIndex = 0;
        for (int i = 0; i < CornerAngles.Length; i++)
        {
            float distance = Wrap((CornerAngles[i] - originDegrees) * sign);
            if (distance > 0f && distance < firstCorner)
            {
                firstCorner = distance;
                firstIndex = i;
            }
        }

        for (int step = 0; step < CornerAngles.Length; step++)
        {
            float distance = firstCorner + step * 90f;
            if (distance >= sweep)
            {
                break;
            }

            int index = (firstIndex + (clockwise ? step : -step) + CornerAngles.Length * 2) % CornerAngles.Length;
            destination[count++] = PointAt(rect, CornerAngles[index]);
        }

        destination[count++] = PointAt(rect, originDegrees + sign * sweep);
        return count;
    }

    /// <summary>Where a ray from the centre at the given screen angle leaves the rectangle.</summary>
    private static Vector2 PointAt(Rectangle rect, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        float x = MathF.Sin(radians);
        float y = -MathF.Cos(radians);
        float reach = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        return centre + new Vector2(x / reach * rect.Width / 2f, y / reach * rect.Height / 2f);
    }

    private static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }
}
