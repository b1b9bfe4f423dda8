/*
 * Has RenderingSelfCheck draw its scene and save a screenshot, then judges single pixels of that
 * image. World points go through Sample, which projects them with the scene's own camera; the
 * panel, bar and dial are addressed directly in screen pixels. The colour helpers use wide margins
 * rather than exact values, because lighting and blending shift the colours. Belonging to the
 * window collection keeps xUnit from running this class at the same time as other tests of that
 * collection.
 */
using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Diagnostics;
using Washline.Desktop.Hosting;
using Washline.Desktop.Rendering;
using Washline.Desktop.Tests.Rendering;

namespace Washline.Desktop.Tests.Diagnostics;

/// <summary>
/// Desktop smoke test: draws the self-check scene in a real (hidden) window and reads known
/// pixels back from its screenshot. Needs a display; headless machines run it under xvfb-run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RenderingSelfCheckTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly string folder = Directory.CreateTempSubdirectory("washline-render-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_scene_lands_where_its_transforms_put_it()
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        // The "nested" folder is not created here, so the self-check has to make it before it can
        // save the screenshot.
        string shot = Path.Combine(folder, "nested", "check.png");

        FrameStats stats = RenderingSelfCheck.Run(shot, 3, new WindowOptions { Width = Width, Height = Height, Hidden = true });

        // Three frames were asked for and two times are recorded, so the count is one less than
        // the frames.
        Assert.Equal(2, stats.Count);
        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(Width, image.Width);
            Assert.Equal(Height, image.Height);
            var at = (Vector3 world) => Sample(image, world);

            Assert.True(IsMostly(at(new Vector3(-2f, 1f, -1f)), 0), "red box top");
            Assert.True(IsMostly(at(new Vector3(0f, 0.5f, -1.5f)), 2), "blue box top");

            // Both ends of the stretched, turned box: a wrong matrix order or handedness misses them.
            Assert.True(IsMostly(at(Vector3.Transform(new Vector3(0f, 0.5f, 0.42f), RenderingSelfCheck.GreenBox)), 1), "green box, near end");
            Assert.True(IsMostly(at(Vector3.Transform(new Vector3(0f, 0.5f, -0.42f), RenderingSelfCheck.GreenBox)), 1), "green box, far end");

            Assert.True(IsYellow(at(OnRing(0.3f))), "ring inside its 60% arc");
            // The arc ends at a share of 0.6, so 0.3 lies well within it and 0.85 well past it;
            // neither point sits near an edge.
            Assert.False(IsYellow(at(OnRing(0.85f))), "ring past its arc");

            Color shadow = at(new Vector3(0.9f - 0.32f, 0f, 1.6f));
            // Taken at the same depth as the shadow point but 1.1 from x = 0.9 instead of 0.32.
            // This floor colour is also the reference for the corner check below.
            Color floor = at(new Vector3(0.9f - 1.1f, 0f, 1.6f));
            Assert.True(Brightness(shadow) < Brightness(floor) - 25, "blob shadow darker than the floor");

            // A shadow is drawn on a square and faded round: past its rim, in the square's corner, the floor shows as it is.
            Color corner = at(new Vector3(2.2f + 0.34f, 0f, 1.8f + 0.34f));
            // The corner point is 0.34 off along both axes, about 0.48 diagonally. A difference of
            // up to 3 brightness steps still counts as plain floor.
            Assert.True(Math.Abs(Brightness(corner) - Brightness(floor)) <= 3, $"floor past a shadow's rim is {corner}, elsewhere {floor}");

            Rectangle panel = RenderingSelfCheck.PanelRect;
            Assert.True(Brightness(Raylib.GetImageColor(image, (int)panel.X + 12, (int)(panel.Y + panel.Height) - 12)) < 110, "UI panel");
            // The area holds 320 * 32 = 10,240 pixels, of which about 820 to 6,144 must be bright:
            // neither a blank area nor a solid white block passes.
            Assert.InRange(ShareOfWhite(image, new Rectangle(40, 36, 320, 32)), 0.08, 0.6);

            Rectangle bar = RenderingSelfCheck.BarRect;
            var barAt = (float share) => Raylib.GetImageColor(image, (int)(bar.X + bar.Width * share), (int)(bar.Y + bar.Height / 2));
            Assert.True(IsMostly(barAt(RenderingSelfCheck.BarFill - 0.1f), 1), "bar inside its fill");
            Assert.False(IsMostly(barAt(RenderingSelfCheck.BarFill + 0.1f), 1), "bar past its fill");

            // The dial shows its sprite 70% clockwise from the top: three quarters lit, the top-left one not.
            Rectangle dial = RenderingSelfCheck.DialRect;
            var dialAt = (float x, float y) => Raylib.GetImageColor(image, (int)(dial.X + dial.Width * x), (int)(dial.Y + dial.Height * y));
            AssertColor(RenderingSelfCheck.CheckerB, dialAt(0.85f, 0.25f), "dial, top right");
            AssertColor(RenderingSelfCheck.CheckerA, dialAt(0.85f, 0.75f), "dial, bottom right");
            // Measured clockwise from the top of a square dial, this point lies at about 0.58 of a
            // turn, inside the 0.7 fill. The next one, at (0.3, 0.2), lies at about 0.91 and must
            // show neither checker colour.
            AssertColor(RenderingSelfCheck.CheckerB, dialAt(0.3f, 0.85f), "dial, bottom left");
            Color unfilled = dialAt(0.3f, 0.2f);
            Assert.False(IsNear(RenderingSelfCheck.CheckerA, unfilled) || IsNear(RenderingSelfCheck.CheckerB, unfilled), $"dial past its fill shows {unfilled}");
        }
        finally
        {
            // The pixels live in native memory that the garbage collector does not free, so they
            // are released even when an assertion fails.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Gives the point midway between the ring's edges at a share of a full turn: 0 points to -Z,
    /// 0.25 to +X and 0.5 to +Z.
    /// </summary>
    private static Vector3 OnRing(float share)
    {
        float angle = share * MathF.Tau;
        float radius = (RenderingSelfCheck.RingInnerRadius + RenderingSelfCheck.RingOuterRadius) / 2f;
        return RenderingSelfCheck.RingCentre + new Vector3(MathF.Sin(angle) * radius, 0f, -MathF.Cos(angle) * radius);
    }

    /// <summary>
    /// Fails when the point projects outside the image, so a misplaced camera shows up as such and
    /// not as a wrong colour.
    /// </summary>
    private static Color Sample(Image image, Vector3 world)
    {
        Vector2 screen = Raylib.GetWorldToScreenEx(world, RenderingSelfCheck.Camera, image.Width, image.Height);
        Assert.InRange(screen.X, 0, image.Width - 1);
        Assert.InRange(screen.Y, 0, image.Height - 1);
        return Raylib.GetImageColor(image, (int)screen.X, (int)screen.Y);
    }

    /// <summary>
    /// The channel must exceed 60 and beat both others by more than 40: (120, 70, 60) is mostly
    /// red, (120, 85, 60) is not.
    /// </summary>
    private static bool IsMostly(Color color, int channel)
    {
        int[] c = [color.R, color.G, color.B];
        return c[channel] > 60 && c.Where((_, i) => i != channel).All(other => c[channel] > other + 40);
    }

    private static bool IsYellow(Color color) => color.R > 200 && color.G > 160 && color.B < 120;

    private static void AssertColor(Color expected, Color actual, string where)
    {
        Assert.True(IsNear(expected, actual), $"{where}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Adds up the differences of the three channels and ignores alpha: 10 + 10 + 9 passes, 10 + 10
    /// + 10 does not.
    /// </summary>
    private static bool IsNear(Color expected, Color actual) =>
        Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B) < 30;

    private static int Brightness(Color color) => (color.R + color.G + color.B) / 3;

    private static double ShareOfWhite(Image image, Rectangle area)
    {
        int white = 0;
        for (int y = (int)area.Y; y < area.Y + area.Height; y++)
        {
            for (int x = (int)area.X; x < area.X + area.Width; x++)
            {
                if (Brightness(Raylib.GetImageColor(image, x, y)) > 200)
                {
                    white++;
                }
            }
        }

        return white / (double)(area.Width * area.Height);
    }
}
