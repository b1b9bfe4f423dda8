/*
 * Builds the goal bar as a track with a fill and a text, wires them into its LevelGoalProgressBar
 * and hides the track, leaving the controller's own object active.
 */
using System.Numerics;
using UI;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Ui;

/// <summary>Builds the bar under the level panel that fills as the level's goal is bought towards.</summary>
public static class GoalBarBuilder
{
    public const int SortingOrder = 1;
    public static readonly Vector2 Size = new(HudStrip.CenterWidth, HudStrip.GoalHeight);

    public static LevelGoalProgressBar Build(Transform parent)
    {
        var controller = new SceneObject("Goal Bar Screen", parent).AddComponent<LevelGoalProgressBar>();
        var canvas = UiBuilder.Canvas("Goal Bar Canvas", controller.transform, SortingOrder);
        // The offset is 12 + 36 + 4 = 52, so the bar spans 52 to 78 and ends one margin above the
        // strip's depth of 90.
        var track = UiBuilder.Panel("Goal Bar", canvas.transform, UiBuilder.TopCenter, new Vector2(0f, -(HudStrip.Margin + HudStrip.LevelHeight + HudStrip.Gap)), Size, Palette.Panel);
        var fill = UiBuilder.Stretch("Fill", track.transform).sceneObject.AddComponent<Image>();
        fill.color = Palette.Money;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        controller.mask = fill;
        // Added after the fill, so the text is drawn over it.
        controller.progressText = UiBuilder.Label("Goal Text", track.transform, "", 15f, Color.White);
        controller.bar = track.sceneObject;
        track.sceneObject.SetActive(false);
        return controller;
    }
}
