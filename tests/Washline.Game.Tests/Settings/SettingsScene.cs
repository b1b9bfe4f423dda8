using System.Numerics;
using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.UI;
using Washline.Game.Tests.Screens;
using Washline.Testing;

namespace Washline.Game.Tests.Settings;

/// <summary>
/// The screens with the settings UI wired as the main scene wires it: its controller on its own object, the
/// canvas it hides below it, the button at the top left, and the panel (scaled to nothing, faded out) in the
/// middle with its two switches and its close button. Play is started with a first touch.
/// </summary>
internal sealed class SettingsScene
{
    private readonly TestWorld _t;

    public SettingsScene(TestWorld t)
    {
        _t = t;
        Screens = new ScreenFixture(t);
        Screens.Start();
        t.Build(Wire);
        t.Step();
        Screens.Touch();
    }

    public ScreenFixture Screens { get; }

    public SettingCanvasManager Settings { get; private set; } = null!;

    public CanvasGroup Panel => Settings.settingPanel;

    public float ButtonX => Settings.settingsButton.transform.position.X;

    public void Tap(Component control) => _t.Tap(control.GetComponent<RectTransform>()!.GetScreenPoint());

    private void Wire()
    {
        Settings = _t.Create("Settings Screen").AddComponent<SettingCanvasManager>();
        var canvas = _t.Create("Settings Canvas", Settings.transform);
        canvas.AddComponent<Canvas>().sortingOrder = 16;
        Settings.parent = canvas;
        Settings.settingsButton = Control<Button>("Settings Button", canvas.transform, new Vector2(0f, 1f), new Vector2(SettingCanvasManager.ShownX, -58f));
        var panel = Rect("Setting Panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 340f));
        Settings.settingPanel = panel.sceneObject.AddComponent<CanvasGroup>();
        Settings.settingPanel.alpha = 0f;
        Settings.settingPanel.interactable = false;
        Settings.settingPanel.blocksRaycasts = false;
        panel.transform.localScale = Vector3.Zero;
        Settings.closePanelButton = Control<Button>("Close Button", panel.transform, new Vector2(1f, 1f), new Vector2(-40f, -40f));
        Settings.soundToggle = Control<Toggle>("Sound Toggle", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f));
        Settings.vibrationToggle = Control<Toggle>("Vibration Toggle", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f));
    }

    private T Control<T>(string name, Transform parent, Vector2 anchor, Vector2 position) where T : Component, new()
    {
        var rect = Rect(name, parent, anchor, position, new Vector2(70f, 70f));
        rect.sceneObject.AddComponent<Image>();
        return rect.sceneObject.AddComponent<T>();
    }

    private RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = _t.Create(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }
}
