using Washline.Desktop.Presentation;
using Washline.Desktop.Rendering;
using Washline.Engine.UI;

namespace Washline.Desktop.Hosting;

/// <summary>The game in a window: input, one runtime tick, the 3D scene, the labels and the overlay.</summary>
public static class WindowRunner
{
    private static readonly Raylib_cs.Color Background = new(233, 228, 218, 255);

    /// <summary>Plays until the window closes or the frame limit; returns the frame statistics.</summary>
    public static FrameStats Run(GameSession session, string fontPath)
    {
        var options = session.Options;
        var windowOptions = new WindowOptions { Multisampling = !options.NoMultisampling };
        using var context = new RenderContext(windowOptions, fontPath);

        // Sound comes up when the machine has an output; without one the game plays silently.
        using var audio = DesktopAudioOutput.Install(DesktopAudioOutput.DefaultSoundFolder);

        // The camera looks into the room from the entrance: light from over its shoulder lights the fronts it sees.
        context.Shader.SetLight(GameSpace.ToRender(new System.Numerics.Vector3(0.3f, -1f, 0.55f)), new System.Numerics.Vector3(0.62f, 0.6f, 0.56f));
        var scene = new SceneRenderer(context);
        var ui = new UiRenderer(context);
        var stats = new FrameStats();
        var world = session.World;
        var lastTarget = int.MinValue;

        while (!context.Window.CloseRequested)
        {
            var target = world.Clock.targetFrameRate;
            if (target != lastTarget && !session.IsReplay)
            {
                context.Window.SetTargetFrameRate(target > 0 ? target : 0);
                lastTarget = target;
            }

            // A replay keeps the screen it was recorded on, so its pointer positions hit the same controls.
            if (!session.IsReplay)
            {
                UiSystem.For(world).Screen.SetSize(context.Window.Width, context.Window.Height);
            }

            var frameSeconds = context.Window.FrameSeconds;
            if (!session.IsReplay)
            {
                DesktopInput.Feed(world.Input);
            }

            session.Tick(session.IsReplay ? GameSession.FixedFrameSeconds : Math.Min(frameSeconds, 0.1f));
            audio.Update();
            if (session.Frames > 1)
            {
                stats.Record(frameSeconds);
            }

            context.Window.BeginFrame(Background);
            scene.Draw(world);
            ui.Draw(world);
            var last = options.Frames is { } limit && session.Frames >= limit;
            if (last && options.ScreenshotPath is not null)
            {
                context.Window.SaveScreenshot(options.ScreenshotPath);
            }

            context.Window.EndFrame();
            if (last)
            {
                break;
            }
        }

        return stats;
    }
}
