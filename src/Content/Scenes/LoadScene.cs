/*
 * Assembles the loading screen in a single pass: one canvas holds a stretched backdrop, a caption
 * and a track whose fill image a Slider drives. The Slider is handed to the LoadingSceneManager on
 * the root as the last step, so that component receives a bar that is already wired.
 */
using System.Numerics;
using SceneLoaders;
using Washline.Content.Ui;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Scenes;

/// <summary>The loading scene: a progress bar that fills while the level loads behind it.</summary>
public static class LoadScene
{
    public static void Build()
    {
        var root = new SceneObject("Loading");
        var canvas = UiBuilder.Canvas("Loading Canvas", root.transform, 100);
        var backdrop = UiBuilder.Stretch("Backdrop", canvas.transform).sceneObject.AddComponent<Image>();
        backdrop.color = Palette.Floor;

        var caption = UiBuilder.Rect("Caption", canvas.transform, UiBuilder.Center, new Vector2(0, 70), new Vector2(400, 60));
        UiBuilder.Label("Caption Text", caption.transform, "Loading...", 36f, Palette.Ink);

        var track = UiBuilder.Panel("Slider", canvas.transform, UiBuilder.Center, Vector2.Zero, new Vector2(380, 28), Palette.Panel);
        var fill = UiBuilder.Stretch("Fill", track.transform).sceneObject.AddComponent<Image>();
        fill.color = Palette.Accent;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;

        var slider = track.sceneObject.AddComponent<Slider>();
        // The range makes the value a plain fraction, 0.25 being a quarter full; with interaction
        // off, the bar only displays what code writes to it.
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillImage = fill;
        slider.interactable = false;

        root.AddComponent<LoadingSceneManager>().slider = slider;
    }
}
