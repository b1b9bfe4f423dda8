using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering;
using Washline.Desktop.Rendering.Ui;

namespace Washline.Desktop.Diagnostics;

/// <summary>
/// A fixed little scene that exercises every part of the drawing layer and saves its last
/// frame: the desktop smoke test looks at known pixels of it, and a person can look at it.
/// </summary>
public static class RenderingSelfCheck
{
    public const float RingFraction = 0.6f;
    public const float RingInnerRadius = 0.9f;
    public const float RingOuterRadius = 1.2f;
    public const float BarFill = 0.45f;
    public const float DialFill = 0.7f;

    public static readonly Camera3D Camera = new(new Vector3(0f, 10.5f, 9.5f), new Vector3(0f, 0f, 0.6f), Vector3.UnitY, 45f, CameraProjection.Perspective);

    public static readonly Color Floor = new(205, 196, 182, 255);
    public static readonly Color Red = new(214, 64, 58, 255);
    public static readonly Color Blue = new(56, 112, 214, 255);
    public static readonly Color Green = new(70, 176, 92, 255);
    public static readonly Color RingColor = new(255, 214, 60, 230);
    public static readonly Color Panel = new(32, 40, 56, 230);
    public static readonly Color CheckerA = new(255, 140, 0, 255);
    public static readonly Color CheckerB = new(0, 200, 220, 255);

    public static readonly Vector3 RingCentre = new(-1.8f, 0f, 2.2f);

    /// <summary>Unit box at (-2, 0.5, -1).</summary>
    public static readonly Matrix4x4 RedBox = Matrix4x4.CreateTranslation(-2f, 0.5f, -1f);

    /// <summary>Half-height box at (0, 0.25, -1.5), 1.2 wide.</summary>
    public static readonly Matrix4x4 BlueBox = Matrix4x4.CreateScale(1.2f, 0.5f, 1.2f) * Matrix4x4.CreateTranslation(0f, 0.25f, -1.5f);

    /// <summary>A box stretched to 2.4 along its own Z and turned 40 degrees about Y, at (2.2, 0.4, -0.5).</summary>
    public static readonly Matrix4x4 GreenBox =
        Matrix4x4.CreateScale(0.8f, 0.8f, 2.4f) * Matrix4x4.CreateRotationY(40f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(2.2f, 0.4f, -0.5f);

    public static readonly Rectangle PanelRect = new(20, 20, 500, 120);

    /// <summary>A bar filled horizontally to <see cref="BarFill"/>.</summary>
    public static readonly Rectangle BarRect = new(300, 104, 200, 20);

    /// <summary>
    /// A checkered sprite (<see cref="CheckerA"/> top-left and bottom-right, <see cref="CheckerB"/>
    /// elsewhere) filled radially, clockwise from the top, to <see cref="DialFill"/>.
    /// </summary>
    public static readonly Rectangle DialRect = new(440, 160, 72, 72);

    /// <summary>
    /// Draws the scene for the given number of frames, saves the last one and returns the
    /// frame times, leaving out the first frame, which pays for start-up work.
    /// </summary>
    public static FrameStats Run(string screenshotPath, int frames, WindowOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 2);
        using var context = new RenderContext(options, UiFont.DefaultPath);
        Image checker = Raylib.GenImageChecked(64, 64, 32, 32, CheckerA, CheckerB);
        Texture2D sprite = Raylib.LoadTextureFromImage(checker);
        Raylib.UnloadImage(checker);
        try
        {
            return DrawFrames(context, sprite, screenshotPath, frames);
        }
        finally
        {
            Raylib.UnloadTexture(sprite);
        }
    }

    private static FrameStats DrawFrames(RenderContext context, Texture2D sprite, string screenshotPath, int frames)
    {
        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        for (int frame = 0; frame < frames; frame++)
        {
            context.Window.BeginFrame(new Color(120, 150, 180, 255));
            DrawWorld(context);
            DrawOverlay(context, sprite, frame);
            if (frame == frames - 1)
            {
                context.Window.SaveScreenshot(screenshotPath);
            }

            context.Window.EndFrame();
            if (frame > 0)
            {
                stats.Record(clock.Elapsed.TotalSeconds);
            }

            clock.Restart();
        }

        return stats;
    }

    private static void DrawWorld(RenderContext context)
    {
        var meshes = new MeshBatch();
        Raylib.BeginMode3D(Camera);
        meshes.Add(PrimitiveKind.Plane, Matrix4x4.CreateScale(12f, 1f, 14f), Floor);
        meshes.Add(PrimitiveKind.Box, RedBox, Red);
        meshes.Add(PrimitiveKind.Box, BlueBox, Blue);
        meshes.Add(PrimitiveKind.Box, GreenBox, Green);
        meshes.Add(PrimitiveKind.Cylinder, Matrix4x4.CreateScale(0.8f, 1.2f, 0.8f) * Matrix4x4.CreateTranslation(-0.4f, 0.6f, 0.6f), Blue);
        meshes.Add(PrimitiveKind.Sphere, Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(2.2f, 0.3f, 1.8f), Red);
        meshes.Add(PrimitiveKind.Torus, Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(-0.4f, 1.25f, 0.6f), Green);

        // A character: capsule body, sphere head.
        var character = new Vector3(0.9f, 0f, 1.6f);
        meshes.Add(PrimitiveKind.Capsule, Matrix4x4.CreateScale(0.5f, 0.45f, 0.5f) * Matrix4x4.CreateTranslation(character + new Vector3(0, 0.45f, 0)), new Color(240, 170, 60, 255));
        meshes.Add(PrimitiveKind.Sphere, Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateTranslation(character + new Vector3(0, 1.1f, 0)), new Color(250, 214, 180, 255));
        context.Meshes.Draw(meshes);

        context.Decals.Begin();
        context.Decals.DrawBlobShadow(character, 0.45f);
        context.Decals.DrawBlobShadow(new Vector3(2.2f, 0f, 1.8f), 0.4f);
        context.Decals.DrawRing(RingCentre, RingInnerRadius, RingOuterRadius, RingFraction, RingColor);
        context.Decals.End();
        Raylib.EndMode3D();
    }

    private static void DrawOverlay(RenderContext context, Texture2D sprite, int frame)
    {
        UiPainter ui = context.Ui;
        ui.BeginPass();
        context.Labels.Draw(Camera, new Vector3(0.9f, 1.6f, 1.6f), "Ayşe", 20f, Color.White, new Color(0, 0, 0, 150));
        context.Labels.Draw(Camera, new Vector3(-2f, 1.3f, -1f), "Hazır $125", 18f, Color.Black, new Color(255, 255, 255, 200));

        ui.FillRoundedRect(PanelRect, 14f, Panel);
        ui.OutlineRoundedRect(PanelRect, 14f, 2f, new Color(255, 255, 255, 90));
        ui.DrawText("Washline çamaşırhane", new Vector2(40, 34), 32f, Color.White);
        ui.DrawText("Gelir: 1.250 ₺  Müşteri İçeri ğüşöçı", new Vector2(40, 76), 20f, new Color(220, 230, 255, 255));

        // Numbers are formatted into a stack buffer: no string is built per frame.
        Span<char> line = stackalloc char[24];
        "Frame ".CopyTo(line);
        frame.TryFormat(line[6..], out int digits);
        ui.DrawText(line[..(6 + digits)], new Vector2(40, 104), 16f, new Color(180, 190, 210, 255));

        ui.FillRoundedRect(BarRect, 10f, new Color(0, 0, 0, 120));
        ui.FillRectFilled(BarRect, new Color(90, 210, 120, 255), ImageFillMethod.Horizontal, BarFill);

        ui.FillCircle(new Vector2(DialRect.X + DialRect.Width / 2f, DialRect.Y + DialRect.Height / 2f), 38f, new Color(0, 0, 0, 110));
        ui.DrawImageFilled(sprite, DialRect, Color.White, ImageFillMethod.Radial, DialFill);

        // Joystick base and knob, as the on-screen stick shows them.
        var stick = new Vector2(context.Window.Width / 2f, context.Window.Height - 150f);
        float wobble = MathF.Sin(frame * 0.05f) * 30f;
        ui.Alpha = 0.8f;
        ui.FillCircle(stick, 90f, new Color(255, 255, 255, 70));
        ui.OutlineCircle(stick, 90f, 4f, new Color(255, 255, 255, 160));
        ui.FillCircle(stick + new Vector2(wobble, -20f), 40f, new Color(255, 255, 255, 200));
        ui.Alpha = 1f;
    }
}
