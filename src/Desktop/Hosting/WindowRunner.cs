using Washline.Content;
using Washline.Desktop.Audio;
using Washline.Desktop.Diagnostics;
using Washline.Desktop.Input;
using Washline.Desktop.Presentation;
using Washline.Desktop.Rendering;
using Washline.Desktop.Rendering.Ui;
using Washline.Engine.UI;

namespace Washline.Desktop.Hosting;

/// <summary>The game in a window: input, one runtime tick, the 3D scene, the labels and the overlay.</summary>
public static class WindowRunner
{
    private static readonly Raylib_cs.Color Background = new(233, 228, 218, 255);

    private static string IconPath => Path.Combine(GameContent.DefaultContentRoot, "icons", "washline.png");

    /// <summary>Plays until the window closes or the frame limit; returns the frame statistics.</summary>
    public static FrameStats Run(GameSession session, string fontPath)
    {
        var options = session.Options;

        // Live play follows the display; a replay runs its fixed steps as fast as they draw.
        var live = !session.IsReplay;
        // Live play opens where the player left the window; a replay at the size its script was made on, and
        // the bot at that size too unless it is asked to play full screen (it reads the screens it taps).
        var windowOptions = new WindowOptions { Multisampling = !options.NoMultisampling, VSync = live, RemembersPlace = live, Fullscreen = options.Fullscreen, IconPath = IconPath };
        var followsWindow = live || options.Autoplay;
        using var context = new RenderContext(windowOptions, fontPath);

        // Sound comes up when the machine has an output; without one the game plays silently.
        using var audio = DesktopAudioOutput.InstallForPlay(session.World, DesktopAudioOutput.DefaultSoundFolder);

        // The camera looks into the room from the entrance: light from over its shoulder lights the fronts it sees.
        context.Shader.SetLight(GameSpace.ToRender(new System.Numerics.Vector3(0.3f, -1f, 0.55f)), new System.Numerics.Vector3(0.62f, 0.6f, 0.56f));
        var scene = new SceneRenderer(context);
        var ui = new UiRenderer(context);
        var stats = new FrameStats();
        var world = session.World;
        var livePlay = new LivePlay(session);
        var replay = new FixedStepPlay(session);
        var controls = new DesktopControls();
        using var pause = new PauseOverlay(context.Ui);
        var pacer = new FramePacer(live ? FramePacer.CapFor(context.Window.RefreshRate) : 0);
        var saving = new SavingPausedOverlay(context.Ui);
        var unchanged = new UnchangedFrames();
        var pointer = System.Numerics.Vector2.Zero;

        // Counted here, not by the world: a paused world counts no frames, but the window's loop still runs them
        // (under a pause overlay that shows nothing new, a frame leaves the shown picture as it is).
        var drawn = 0L;
        while (!context.Window.CloseRequested && !livePlay.QuitRequested)
        {
            var frameSeconds = pacer.BeginFrame();
            drawn++;

            // A replay keeps the screen it was recorded on, so its pointer positions hit the same controls.
            if (followsWindow)
            {
                UiSystem.For(world).Screen.SetSize(context.Window.Width, context.Window.Height);
            }

            context.Window.Keeper?.Frame();
            if (live)
            {
                var screen = UiSystem.For(world).Screen;
                var pressed = controls.Read();
                if (pressed.ToggleFullscreen)
                {
                    context.Window.ToggleFullscreen();
                }

                pointer = pressed.Pointer;
                DesktopInput.Feed(world.Input, controls.Pad);
                livePlay.Frame(pressed, screen.Size, Math.Min(frameSeconds, 0.1f));
            }
            // A replay's first state is stepped here; every later one during the frame before it (below).
            else if (drawn == 1)
            {
                replay.Frame();
            }

            audio.Update();
            if (drawn > 1)
            {
                stats.Record(frameSeconds);
            }

            var last = options.Frames is { } limit && drawn >= limit;
            var screenSize = UiSystem.For(world).Screen.Size;
            // A replay steps in its drawn frames, so it draws every one, paused or not.
            if (live && !last && !pause.NeedsDrawing(livePlay.Menu, screenSize, pointer))
            {
                context.Window.SkipFrame();
                pacer.WaitForNextFrame();
                continue;
            }

            // Live play works out what the frame would show before drawing it: a frame that would show the picture
            // already on the screen (the menu, or play standing still) is not drawn.
            IReadOnlyList<UiDrawItem>? overlay = null;
            var signature = 0;
            if (live && !last && !pause.ShowsStill(livePlay.Menu, screenSize))
            {
                overlay = ui.Collect(world);
                scene.Prepare(world);
                if (!livePlay.Menu.IsOpen)
                {
                    signature = HashCode.Combine(FrameSignature.Of(scene, world, overlay, screenSize), session.SavingProblem);
                    if (unchanged.AreShown(signature))
                    {
                        context.Window.SkipFrame();
                        pacer.WaitForNextFrame();
                        continue;
                    }
                }
            }

            var dump = last && options.DumpDrawsPath is not null;
            context.Recorder = dump ? new DrawRecorder() : null;
            context.Window.BeginFrame(Background);

            // A dump lists what a frame draws, so it always draws the scene itself.
            var sceneBelow = dump || !pause.ShowsStill(livePlay.Menu, screenSize);
            if (sceneBelow)
            {
                scene.Draw(world, overlay ?? ui.Collect(world));
                ui.Draw(world);
            }

            pause.Draw(livePlay.Menu, screenSize, pointer, sceneBelow);
            saving.Draw(session.SavingProblem, session.Store?.Path, screenSize);
            if (dump)
            {
                DrawListFile.Write(options.DumpDrawsPath!, context.Recorder!, context, scene.Camera3D, Background);
            }

            if (last && options.ScreenshotPath is not null)
            {
                context.Window.SaveScreenshot(options.ScreenshotPath);
            }

            // A replay steps to the next frame's state, and sorts that frame's parts, while the rasteriser is
            // still filling this one: the frame shows what it always showed, and the step and the sorting cost
            // the main thread no time of their own.
            if (!live && !last)
            {
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                GpuFlush.Now();
                replay.Frame();
                scene.Prepare(world);
            }

            context.Window.EndFrame();
            if (livePlay.Menu.IsOpen)
            {
                // The overlay is on the screen: the frame after it closes is drawn whatever the scene shows.
                unchanged.Forget();
            }
            else
            {
                unchanged.Shown(signature);
            }

            stats.FirstFrameShown();
            pacer.WaitForNextFrame();
            if (last)
            {
                break;
            }
        }

        context.Window.Keeper?.Save();
        return stats;
    }
}
