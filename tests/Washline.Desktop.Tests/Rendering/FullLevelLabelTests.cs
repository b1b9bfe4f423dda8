/*
 * Starts the first level with the store already marking its counters and area openers as bought,
 * then moves the worker to four spots and draws one frame at each. The labels placed by each draw
 * are compared pair by pair, and their running count is checked at the end.
 */
using System.Numerics;
using Managers;
using Players.Stores;
using Washline.Content;
using Washline.Desktop.Hosting;
using Washline.Desktop.Rendering;
using Washline.Desktop.Rendering.Ui;
using Washline.Engine.UI;

namespace Washline.Desktop.Tests.Rendering;

/// <summary>The first level with every machine bought, drawn from where the worker walks: no two world labels overlap in a frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class FullLevelLabelTests
{
    [SkippableFact]
    public void In_a_frame_of_the_full_level_no_two_world_labels_overlap()
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        var layout = GameContent.ReadLevels(GameContent.DefaultLevelFolder)[0].Layout;
        var t = ShippedPlay.Start(1, stored =>
        {
            foreach (var counter in layout.Counters)
            {
                stored.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(counter.Machine), 1);
            }

            foreach (var opener in layout.AreaOpeners)
            {
                stored.Store.SetInt(PlayerUpgradeStore.GetKeyForNewArea(opener.Id), 1);
            }
        });
        using var context = new RenderContext(new WindowOptions { Hidden = true }, UiFont.DefaultPath);
        var scene = new SceneRenderer(context);
        var worker = GameManager.Instance!.userPlayer!;
        var drawn = 0;
        foreach (var spot in new[] { new Vector3(-1.5f, 0f, -9f), new Vector3(-5f, 0f, -2f), new Vector3(4f, 0f, 2f), new Vector3(0f, 0f, 8f) })
        {
            worker.transform.position = spot;
            // Play runs on for 1.5 seconds after the jump, so the frame shows the world as it has
            // followed the worker.
            t.StepSeconds(1.5);
            var overlay = new UiRenderer(context).Collect(t.World);
            context.Window.BeginFrame(Raylib_cs.Color.White);
            scene.Draw(t.World, overlay);
            context.Window.EndFrame();

            // Read after Draw, so the boxes belong to the frame just drawn.
            var placed = scene.PlacedLabels;
            // Skipping i + 1 takes each pair once and no label with itself: three labels give (0,
            // 1), (0, 2) and (1, 2).
            foreach (var (a, b) in placed.SelectMany((a, i) => placed.Skip(i + 1).Select(b => (a, b))))
            {
                var labels = UiSystem.For(t.World).WorldLabels;
                Assert.False(LabelPlacer.Overlap(a.Box, b.Box), $"at {spot}: \"{labels[a.Index].text}\" at {a.Box} overlaps \"{labels[b.Index].text}\" at {b.Box}");
            }

            drawn += placed.Count;
        }

        // Frames with no labels would pass the overlap check, so at least 12 must be drawn, an
        // average of three per spot.
        Assert.True(drawn >= 12, $"only {drawn} labels drawn in four frames of the full level");
    }
}
