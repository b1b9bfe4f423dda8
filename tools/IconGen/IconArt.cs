namespace Washline.IconGen;

/// <summary>
/// The icon as shapes in a unit square (y down): a washer's door on the game's slate panel, water in the
/// drum and a coin at the control strip, in the colours the game's screens use. Large shapes only, so it
/// still reads at 16 pixels.
/// </summary>
public static class IconArt
{
    private static readonly Rgba Slate = new(38, 48, 61, 255);
    private static readonly Rgba Door = new(226, 231, 236, 255);
    private static readonly Rgba Glass = new(172, 222, 238, 255);
    private static readonly Rgba Water = new(36, 178, 212, 255);
    private static readonly Rgba Coin = new(255, 200, 61, 255);
    private static readonly Rgba Knob = new(120, 136, 156, 255);
    private static readonly Rgba Bubble = new(255, 255, 255, 200);

    private const float DoorX = 0.5f;
    private const float DoorY = 0.58f;

    /// <summary>The colour at a point, or transparent outside the panel.</summary>
    public static Rgba At(float x, float y)
    {
        var colour = Rgba.Clear;
        if (!InRoundedSquare(x, y, 0.03f, 0.2f))
        {
            return colour;
        }

        colour = Slate;
        if (InCircle(x, y, 0.24f, 0.2f, 0.065f))
        {
            colour = Coin;
        }
        else if (InCircle(x, y, 0.42f, 0.2f, 0.045f) || InCircle(x, y, 0.56f, 0.2f, 0.045f))
        {
            colour = Knob;
        }

        var fromDoor = Distance(x, y, DoorX, DoorY);
        if (fromDoor <= 0.33f)
        {
            colour = Door;
        }

        if (fromDoor <= 0.255f)
        {
            colour = Glass;
            var surface = DoorY + 0.01f + 0.035f * MathF.Sin((x - DoorX) * 2f * MathF.PI * 2.2f);
            if (y >= surface)
            {
                colour = Water;
            }

            if (InCircle(x, y, DoorX - 0.1f, DoorY - 0.1f, 0.05f))
            {
                colour = colour.Over(Bubble);
            }
        }

        return colour;
    }

    private static bool InRoundedSquare(float x, float y, float margin, float radius)
    {
        var low = margin + radius;
        var high = 1f - margin - radius;
        var nearestX = Math.Clamp(x, low, high);
        var nearestY = Math.Clamp(y, low, high);
        return x >= margin && x <= 1f - margin && y >= margin && y <= 1f - margin && Distance(x, y, nearestX, nearestY) <= radius;
    }

    private static bool InCircle(float x, float y, float cx, float cy, float radius) => Distance(x, y, cx, cy) <= radius;

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
