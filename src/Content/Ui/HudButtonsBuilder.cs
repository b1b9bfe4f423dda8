using System.Numerics;
using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Ui;

/// <summary>
/// Builds the settings button ("•••") in the top left corner and the pause button beside it. The controller sits
/// outside the canvas it hides, so it keeps hearing the game state. The settings panel they lead to is the pause
/// overlay's, drawn by the host.
/// </summary>
public static class HudButtonsBuilder
{
    public const int SortingOrder = 16;
    public const string SettingsTitle = "Settings";
    public const string PauseTitle = "Pause";
    public static readonly Vector2 ButtonSize = new(64f, 64f);

    /// <summary>The gap between the settings button and the pause button.</summary>
    public const float Gap = 12f;

    public static SettingCanvasManager Build(Transform parent)
    {
        var controller = new SceneObject("Settings Screen", parent).AddComponent<SettingCanvasManager>();
        var canvas = UiBuilder.Canvas("Settings Canvas", controller.transform, SortingOrder);
        controller.parent = canvas.sceneObject;

        var button = UiBuilder.FocusedButton("Settings Button", canvas.transform, UiBuilder.TopLeft, Vector2.Zero, ButtonSize, "•••", Palette.Panel, SettingsTitle);
        var buttonRect = button.GetComponent<RectTransform>()!;
        buttonRect.pivot = UiBuilder.Center;
        buttonRect.anchoredPosition = new Vector2(SettingCanvasManager.ShownX, -HudStrip.Margin - (ButtonSize.Y * 0.5f));
        controller.settingsButton = button;

        // A child of the settings button, so the two slide in and out as one.
        var pause = UiBuilder.FocusedButton("Pause Button", button.transform, new Vector2(1f, 0.5f), new Vector2(Gap, 0f), ButtonSize, "", Palette.Panel, PauseTitle);
        pause.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        PauseBar(pause.transform, -9f);
        PauseBar(pause.transform, 9f);
        controller.pauseButton = pause;
        return controller;
    }

    /// <summary>One of the two upright bars that say "pause" without words.</summary>
    private static void PauseBar(Transform button, float x)
    {
        var bar = UiBuilder.Panel("Pause Bar", button, UiBuilder.Center, new Vector2(x, 0f), new Vector2(10f, 30f), Color.White);
        bar.GetComponent<RectTransform>()!.pivot = UiBuilder.Center;
    }
}
