/*
 * Assembles the settings screen in code and returns its controller, with the references it needs
 * already assigned. Build creates the controller first, hangs the canvas under it, then adds the
 * button, the hidden panel and the two rows through the UiBuilder factories. Switch makes one row
 * and hands back its Toggle, which Build stores on the controller. Nothing is remembered between
 * calls, so a second Build would make a second, separate screen.
 */
using System.Numerics;
using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Ui;

/// <summary>
/// Builds the settings button (top left) and its panel: a switch each to turn sound and vibration off, and a
/// close button. The controller sits outside the canvas it hides, so it keeps hearing the game state.
/// </summary>
public static class SettingsPanelBuilder
{
    public const int SortingOrder = 16;
    public const string SoundCaption = "Sound off";
    public const string VibrationCaption = "Vibration off";
    public static readonly Vector2 ButtonSize = new(64f, 64f);
    public static readonly Vector2 PanelSize = new(420f, 340f);

    private static readonly Color Window = Color.FromHex("#26303DF2");
    private static readonly Color Row = Color.FromHex("#3A4556");
    private static readonly Color Box = Color.FromHex("#1B222C");
    private static readonly Color Close = Color.FromHex("#E5533D");

    public static SettingCanvasManager Build(Transform parent)
    {
        var controller = new SceneObject("Settings Screen", parent).AddComponent<SettingCanvasManager>();
        var canvas = UiBuilder.Canvas("Settings Canvas", controller.transform, SortingOrder);
        controller.parent = canvas.sceneObject;

        var button = UiBuilder.Button("Settings Button", canvas.transform, UiBuilder.TopLeft, Vector2.Zero, ButtonSize, "•••", Palette.Panel);
        var buttonRect = button.GetComponent<RectTransform>()!;
        // UiBuilder.Button uses the anchor as pivot too, here the top left corner. With the pivot
        // moved to the middle, y has to drop by half the height as well (32 of 64), which keeps
        // the top edge HudStrip.Margin below the canvas top.
        buttonRect.pivot = UiBuilder.Center;
        buttonRect.anchoredPosition = new Vector2(SettingCanvasManager.ShownX, -HudStrip.Margin - (ButtonSize.Y * 0.5f));
        controller.settingsButton = button;

        var panel = UiBuilder.Panel("Setting Panel", canvas.transform, UiBuilder.Center, Vector2.Zero, PanelSize, Window, blocksPointer: true);
        controller.settingPanel = panel.sceneObject.AddComponent<CanvasGroup>();
        // The panel starts closed in four ways: transparent, not interactable, letting presses
        // through and scaled to nothing. Whatever opens it has to undo all four.
        controller.settingPanel.alpha = 0f;
        controller.settingPanel.interactable = false;
        controller.settingPanel.blocksRaycasts = false;
        panel.transform.localScale = Vector3.Zero;

        var title = UiBuilder.Rect("Title", panel.transform, UiBuilder.TopCenter, new Vector2(0f, -18f), new Vector2(300f, 60f));
        UiBuilder.Label("Title Text", title.transform, "Settings", 38f, Color.White);
        controller.closePanelButton = UiBuilder.Button("Close Button", panel.transform, UiBuilder.TopRight, new Vector2(-14f, -14f), new Vector2(60f, 60f), "×", Close);
        // Rows are 84 high, so this one spans 110 to 194 below the panel's top and the next 210 to
        // 294: 16 between them and 46 left under the last.
        controller.soundToggle = Switch("Sound", panel.transform, -110f, SoundCaption);
        controller.vibrationToggle = Switch("Vibration", panel.transform, -210f, VibrationCaption);
        return controller;
    }

    /// <summary>A row that flips as a whole; its box is filled while the switch is on (the thing is off).</summary>
    private static Toggle Switch(string name, Transform panel, float y, string caption)
    {
        // Only the row blocks the pointer. The box and checkmark leave blocksPointer false, so a
        // press on them falls to the row, where the Toggle sits.
        var row = UiBuilder.Panel(name + " Toggle", panel, UiBuilder.TopCenter, new Vector2(0f, y), new Vector2(PanelSize.X - 40f, 84f), Row, blocksPointer: true);
        // In a row 380 wide the caption ends at 24 + 240 = 264 and the box starts at 380 - 22 - 52
        // = 306, so a longer caption has 42 to spare.
        var label = UiBuilder.Rect("Caption", row.transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(240f, 60f));
        UiBuilder.Label("Caption Text", label.transform, caption, 30f, Color.White, TextAlignment.Left);
        var box = UiBuilder.Panel("Box", row.transform, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(52f, 52f), Box);
        var check = UiBuilder.Panel("Checkmark", box.transform, UiBuilder.Center, Vector2.Zero, new Vector2(36f, 36f), Palette.Accent);
        var toggle = row.sceneObject.AddComponent<Toggle>();
        toggle.checkmark = check;
        return toggle;
    }
}
