using System.Numerics;
using Managers;
using Players.Stores;
using Tutorial;
using UI;
using UI.CanvasManagers;
using Washline.Content.Tests.Growth;
using Washline.Content.Tests.Support;
using Washline.Engine;
using Washline.Engine.UI;

namespace Washline.Content.Tests.Screens;

/// <summary>
/// The shipped screens on windows from a tall phone-like portrait to a wide landscape: every panel lies wholly
/// inside the screen, the heads-up display keeps to the edges, clear of itself and of the worker.
/// </summary>
public class ScreenFitTests : ContentTest
{
    public static TheoryData<int, int> Screens => new()
    {
        { 540, 960 },
        { 720, 1280 },
        { 1280, 720 },
        { 1366, 768 },
        { 1920, 1080 },
        { 2560, 1080 },
    };

    private UiSystem Ui => UiSystem.For(T.World);

    private UiRect Screen => new(0f, 0f, Ui.Screen.Width, Ui.Screen.Height);

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_hud_keeps_inside_the_screen_clear_of_itself_and_of_the_worker(int width, int height)
    {
        Start(width, height);

        var items = Hud();
        Assert.Equal(6, items.Count);
        var worker = WorkerSpot();
        Assert.True(Inside(worker, Screen), $"the worker at {worker} is out of view");
        foreach (var (name, rect) in items)
        {
            Assert.True(Inside(rect, Screen), $"{name} at {rect} leaves the {width}x{height} screen");
            Assert.False(Overlap(rect, worker), $"{name} at {rect} covers the worker at {worker}");

            // A slim strip along the top: the back of the room shows below it.
            Assert.True(rect.Bottom <= Screen.Height * 0.14f, $"{name} reaches down to {rect.Bottom} of {Screen.Height}");
        }

        foreach (var (a, b) in items.SelectMany((a, i) => items.Skip(i + 1).Select(b => (a, b))))
        {
            Assert.False(Overlap(a.Rect, b.Rect), $"{a.Name} at {a.Rect} overlaps {b.Name} at {b.Rect}");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_panel_lies_wholly_inside_the_screen(int width, int height)
    {
        Start(width, height);
        var panel = UpgradeUIManager.Instance!;
        foreach (var tab in new[] { UpgradeTabs.Employee, UpgradeTabs.Upgrade, UpgradeTabs.Machines })
        {
            panel.ChangeTab(tab);
            panel.OpenUI();
            T.StepSeconds(0.6);
            AssertInside($"the upgrade panel's {tab} tab", panel.body.sceneObject);
        }

        // On a landscape screen the worker, standing on the mat, stays in view beside the window.
        var window = panel.body.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(width < height || !Overlap(window, WorkerSpot()), $"the window at {window} covers the worker at {WorkerSpot()}");

        panel.CloseUI();

        var screens = GameManager.Instance!.uiManager!;
        screens.OpenLevelComplete();
        T.StepSeconds(1);
        AssertInside("the level-complete screen", screens.LEVELCOMPLETE.canvas.sceneObject);
        var card = screens.LEVELCOMPLETE.levelCompleteText.ScreenRect;
        var next = screens.LEVELCOMPLETE.nextButton.GetComponent<RectTransform>()!.ScreenRect;
        Assert.False(Overlap(card, next), $"the level-complete card at {card} covers Next at {next}");
        foreach (var figure in new[] { screens.LEVELCOMPLETE.timeText, screens.LEVELCOMPLETE.customersText, screens.LEVELCOMPLETE.earnedText })
        {
            var rect = figure.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(Inside(rect, card), $"{figure.name} at {rect} leaves the card at {card}");
        }

        screens.OpenGameOver();
        T.StepSeconds(1);
        AssertInside("the game-over screen", screens.GAMEOVER.canvas.sceneObject);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_menu_lies_inside_the_screen(int width, int height)
    {
        OpenFirstMenu(width, height);

        var menu = GameManager.Instance!.uiManager!.MENU;
        AssertInside("the menu", menu.canvas.sceneObject);
        var title = menu.playImage.transform.GetChild(0).sceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.All(Hud().Where(i => i.Name is "the settings button" or "the pause button" or "the star counter"), item =>
            Assert.False(Overlap(item.Rect, title), $"the title card at {title} covers {item.Name} at {item.Rect}"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_click_beside_the_upgrade_window_closes_it_and_one_inside_does_not(int width, int height)
    {
        Start(width, height);
        var panel = UpgradeUIManager.Instance!;
        panel.OpenUI();
        T.StepSeconds(0.6);
        Ui.Layout();
        var window = panel.body.GetComponent<RectTransform>()!.ScreenRect;

        T.Tap(new Vector2(window.Center.X, window.Bottom - 4f));
        T.StepSeconds(0.6);
        Assert.True(panel.IsOpen, "a click on the window's own background closed it");

        T.Tap(new Vector2(window.Left * 0.5f, window.Center.Y));
        T.StepSeconds(0.6);
        Assert.False(panel.IsOpen, $"a click beside the window at {window} left it open");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void A_landscape_screen_shows_more_of_the_room_at_the_sides_and_the_worker_as_large_as_portrait(int width, int height)
    {
        Start(540, 960);
        var camera = GameManager.Instance!.levelInfo!.mainCamera!;
        var feet = GameManager.Instance.userPlayer!.transform.position;
        var side = feet + new System.Numerics.Vector3(5f, 0f, 0f);
        var portrait = WorkerSpot().Height / ScaleFactor();
        Assert.True(camera.WorldToScreenPoint(side).X > Ui.Screen.Width, "in portrait a spot 5 m beside the worker is already in view");

        Ui.Screen.SetSize(width, height);
        Ui.Layout();

        // Measured against the screens' own scale, the worker is as large as in portrait, and 5 m beside him is in view.
        Assert.True(WorkerSpot().Height / ScaleFactor() >= portrait - 0.5f, $"the worker is {WorkerSpot().Height / ScaleFactor():0} units tall, {portrait:0} in portrait");
        Assert.InRange(camera.WorldToScreenPoint(side).X, 0f, Ui.Screen.Width);
    }

    /// <summary>
    /// A first game's walking hint stands on the screen, not in the room: whole inside it at every shape, in its
    /// lower part, clear of the menu's invitation and of the worker; it stays there when play starts and the
    /// camera moves, and lets a drag through to the joystick.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_first_games_walking_hint_lies_inside_the_screen_near_its_bottom(int width, int height)
    {
        OpenFirstMenu(width, height);
        var hint = T.World.FindFirst<HowToPlayTutorial>()!;
        var text = hint.sceneObject.GetComponentInChildren<Text>()!;
        Assert.Equal("WASD, arrows or drag to walk", text.text);
        var invitation = GameManager.Instance!.uiManager!.MENU.playImage.transform.GetChild(1).sceneObject.GetComponent<RectTransform>()!.ScreenRect;
        AssertInside("the walking hint", hint.sceneObject);
        var shown = text.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(shown.Top >= Screen.Height * 0.6f, $"the hint at {shown} is not near the bottom of {Screen.Height}");
        Assert.False(Overlap(shown, invitation), $"the hint at {shown} covers the invitation at {invitation}");
        Assert.False(Overlap(shown, WorkerSpot()), $"the hint at {shown} covers the worker at {WorkerSpot()}");

        GameManager.Instance.SetGame();
        T.StepSeconds(3);
        Ui.Layout();
        Assert.Equal(shown, text.GetComponent<RectTransform>()!.ScreenRect);

        // A drag that starts on the hint still walks: it catches no press.
        Assert.Null(Ui.Raycast(shown.Center));
    }

    /// <summary>A first game, no lesson shown yet, loaded on a screen of the given size and waiting on its menu.</summary>
    private void OpenFirstMenu(int width, int height)
    {
        T.Store.SetInt(PlayerCurrencyStore.CurrentCurrencyKey, 5);
        Ui.Screen.SetSize(width, height);
        GameContent.Register(T.World, ShippedContent);
        T.World.LoadSceneNow(GlobalConsts.MainSceneName);
        T.StepUntil(() => T.World.ActiveScene.name == "Level1", maxFrames: 50);
        T.StepSeconds(1);
        Ui.Layout();
    }

    private float ScaleFactor() => GameManager.Instance!.uiManager!.GAME.canvas.ScaleFactor;

    /// <summary>Play started on the first level with some stars, on a screen of the given size, the camera on the worker.</summary>
    private void Start(int width, int height)
    {
        T.Store.SetInt(OneTimeLevelStartTutorial.GameStartTutorialKey, 1);
        T.Store.SetInt(PlayerCurrencyStore.CurrentCurrencyKey, 5);
        Ui.Screen.SetSize(width, height);
        ShippedLevel.Start(T);
        T.StepSeconds(1);
        Ui.Layout();
    }

    private List<(string Name, UiRect Rect)> Hud()
    {
        var game = GameManager.Instance!.uiManager!.GAME;
        var items = new List<(string, SceneObject?)>
        {
            ("the settings button", T.World.FindFirst<SettingCanvasManager>()!.settingsButton.sceneObject),
            ("the pause button", T.World.FindFirst<SettingCanvasManager>()!.pauseButton.sceneObject),
            ("the level", game.levelText.transform.parent!.sceneObject),
            ("the goal bar", T.World.FindFirst<LevelGoalProgressBar>()!.bar),
            ("the money", game.currency.sceneObject),
            ("the star counter", T.World.FindFirst<CurrencyCanvasManager>()!.currencyPanel.sceneObject),
        };
        return [.. items.Where(i => i.Item2!.activeInHierarchy).Select(i => (i.Item1, i.Item2!.GetComponent<RectTransform>()!.ScreenRect))];
    }

    /// <summary>Where the worker shows on screen: from his feet to the top of his head, as wide as his shoulders.</summary>
    private UiRect WorkerSpot()
    {
        var camera = GameManager.Instance!.levelInfo!.mainCamera!;
        var feet = GameManager.Instance.userPlayer!.transform.position;
        var points = new[] { new Vector3(-0.4f, 0f, 0f), new Vector3(0.4f, 0f, 0f), new Vector3(-0.4f, 1.8f, 0f), new Vector3(0.4f, 1.8f, 0f) }
            .Select(p => camera.WorldToScreenPoint(feet + p)).ToList();
        var low = new Vector2(points.Min(p => p.X), points.Min(p => p.Y));
        var high = new Vector2(points.Max(p => p.X), points.Max(p => p.Y));
        return UiRect.FromCorners(low, high);
    }

    /// <summary>Every shown element of the panel, its buttons, texts and pictures, lies inside the screen.</summary>
    private void AssertInside(string what, SceneObject root)
    {
        Ui.Layout();
        var parts = root.GetComponentsInChildren<RectTransform>().Where(r => r.sceneObject.activeInHierarchy).ToList();
        Assert.NotEmpty(parts);
        foreach (var part in parts)
        {
            var rect = part.ScreenRect;
            Assert.True(Inside(rect, Screen), $"{what}: {part.name} at {rect} leaves the {Screen.Width}x{Screen.Height} screen");
        }
    }

    private static bool Inside(UiRect rect, UiRect screen) =>
        rect.Left >= screen.Left - 0.5f && rect.Top >= screen.Top - 0.5f && rect.Right <= screen.Right + 0.5f && rect.Bottom <= screen.Bottom + 0.5f;

    private static bool Overlap(UiRect a, UiRect b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
}
