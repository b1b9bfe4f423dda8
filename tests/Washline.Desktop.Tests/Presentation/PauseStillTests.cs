using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Hosting;
using Washline.Desktop.Input;
using Washline.Desktop.Presentation;
using Washline.Desktop.Rendering;
using Washline.Desktop.Rendering.Ui;
using Washline.Desktop.Tests.Rendering;
using Washline.Engine;

namespace Washline.Desktop.Tests.Presentation;

/// <summary>
/// The pause overlay in a real (hidden) window: the scene is drawn once under it and kept as a still picture, and
/// a frame needs drawing only when something on the overlay changes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PauseStillTests : IDisposable
{
    private static readonly Vector2 Screen = new(540, 960);
    private static readonly Color Scene = new(200, 40, 40, 255);

    private readonly string _folder = Directory.CreateTempSubdirectory("washline-still-").FullName;

    // The overlay reads the stored settings through the running world: one of its own, with a store in memory.
    private readonly World _world = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void The_scene_is_kept_under_the_overlay_and_a_frame_is_drawn_only_when_the_overlay_changes()
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        using var context = new RenderContext(new WindowOptions { Hidden = true, Multisampling = false }, UiFont.DefaultPath);
        using var overlay = new PauseOverlay(context.Ui);
        var menu = new PauseMenu();
        var pointer = Vector2.Zero;
        Assert.True(overlay.NeedsDrawing(menu, Screen, pointer), "a closed overlay leaves every frame to the game");

        menu.Open();
        Assert.True(overlay.NeedsDrawing(menu, Screen, pointer), "the first paused frame draws the scene for the still");
        Frame(context, () => Raylib.DrawRectangle(0, 0, 540, 960, Scene), overlay, menu, sceneBelow: true);

        Assert.True(overlay.ShowsStill(menu, Screen));
        Assert.False(overlay.NeedsDrawing(menu, Screen, pointer));
        Assert.True(overlay.NeedsDrawing(menu, Screen, new Vector2(270, 444)), "the pointer over a line changes its outline");
        Assert.True(overlay.NeedsDrawing(menu, new Vector2(600, 960), pointer), "a resized window");
        Assert.False(overlay.ShowsStill(menu, new Vector2(600, 960)), "a still of another size is not shown");

        menu.Update(new HostControls { Down = true }, Screen);
        Assert.True(overlay.NeedsDrawing(menu, Screen, pointer), "another line picked");

        // Drawn again with no scene under it: the corner shows the dimmed scene from the still.
        var shot = Path.Combine(_folder, "still.png");
        Frame(context, () => { }, overlay, menu, sceneBelow: false, shot);
        var image = Raylib.LoadImage(shot);
        var corner = Raylib.GetImageColor(image, 10, 10);
        Raylib.UnloadImage(image);
        Assert.True(corner.R > corner.G + 40 && corner.R < Scene.R, $"the corner shows {corner}, not the dimmed scene");
        Assert.False(overlay.NeedsDrawing(menu, Screen, pointer));

        menu.Update(new HostControls { Pause = true }, Screen);
        Frame(context, () => { }, overlay, menu, sceneBelow: true);
        Assert.False(overlay.ShowsStill(menu, Screen));
        Assert.True(overlay.NeedsDrawing(menu, Screen, pointer), "closed again: the game draws");
    }

    private static void Frame(RenderContext context, Action scene, PauseOverlay overlay, PauseMenu menu, bool sceneBelow, string? screenshot = null)
    {
        context.Window.BeginFrame(Color.Black);
        scene();
        overlay.Draw(menu, Screen, Vector2.Zero, sceneBelow);
        if (screenshot is not null)
        {
            context.Window.SaveScreenshot(screenshot);
        }

        context.Window.EndFrame();
    }
}
