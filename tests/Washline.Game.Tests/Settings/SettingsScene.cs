using System.Numerics;
using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.UI;
using Washline.Game.Tests.Screens;
using Washline.Testing;

namespace Washline.Game.Tests.Settings;

/// <summary>
/// The screens with the settings and pause buttons wired as the main scene wires them: their controller on its
/// own object, the canvas it hides below it, the settings button at the top left and the pause button hanging on
/// it. Play is started with a first touch.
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

    public float ButtonX => Settings.settingsButton.transform.position.X;

    public void Tap(Component control) => _t.Tap(control.GetComponent<RectTransform>()!.GetScreenPoint());

    private void Wire()
    {
        Settings = _t.Create("Settings Screen").AddComponent<SettingCanvasManager>();
        var canvas = _t.Create("Settings Canvas", Settings.transform);
        canvas.AddComponent<Canvas>().sortingOrder = 16;
        Settings.parent = canvas;
        Settings.settingsButton = Control("Settings Button", canvas.transform, new Vector2(0f, 1f), new Vector2(SettingCanvasManager.ShownX, -58f));
        Settings.pauseButton = Control("Pause Button", Settings.settingsButton.transform, new Vector2(1f, 0.5f), new Vector2(50f, 0f));
        Screens.Ui.settings = Settings;
    }

    private Button Control(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = _t.Create(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(70f, 70f);
        rect.sceneObject.AddComponent<Image>();
        return rect.sceneObject.AddComponent<Button>();
    }
}
