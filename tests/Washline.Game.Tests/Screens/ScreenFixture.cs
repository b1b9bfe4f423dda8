using System.Numerics;
using Managers;
using SceneLoaders;
using UI;
using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.Logging;
using Washline.Engine.UI;
using Washline.Testing;

namespace Washline.Game.Tests.Screens;

/// <summary>
/// The game manager with the four screens below it, wired as the main scene wires them, a scene
/// loader with one level and empty scenes for the load its first frame starts.
/// </summary>
public sealed class ScreenFixture
{
    public const string LevelSceneName = "Level1";

    /// <summary>Where the level panel starts, away from both slide ends so a slide shows.</summary>
    public const float LevelAreaStartY = 0f;

    /// <summary>A point in the joystick's region that no control covers.</summary>
    public static readonly Vector2 OpenScreenPoint = new(270f, 640f);

    private readonly TestWorld _t;

    public ScreenFixture(TestWorld t)
    {
        _t = t;
        t.World.SceneRegistry.Register(GlobalConsts.LoadSceneName, _ => { });
        t.World.SceneRegistry.Register(LevelSceneName, _ => { });
        t.Build(Wire);
    }

    public GameManager Manager { get; private set; } = null!;

    public UIManager Ui { get; private set; } = null!;

    public MenuCanvasManager Menu { get; private set; } = null!;

    public GamePlayCanvasManager Game { get; private set; } = null!;

    public LevelCompleteCanvasManager LevelComplete { get; private set; } = null!;

    public GameOverCanvasManager GameOver { get; private set; } = null!;

    public SceneObject PlayImage => Menu.playImage;

    /// <summary>Runs the first frame (screens switched, level load started) and turns the log back on.</summary>
    public void Start()
    {
        _t.Step();
        EngineLog.logEnabled = true;
    }

    /// <summary>The primary pointer goes down at the point for one frame; it stays held.</summary>
    public void PressAt(Vector2 point)
    {
        _t.Input.SetPointer(point, true);
        _t.Step();
    }

    public void Release()
    {
        _t.Input.SetPointer(_t.Input.pointerPosition, false);
        _t.Step();
    }

    /// <summary>A tap on open screen: down for a frame, then up.</summary>
    public void Touch()
    {
        PressAt(OpenScreenPoint);
        Release();
    }

    private void Wire()
    {
        _t.Create("SceneLoader").AddComponent<SceneLoader>().allScenes = [LevelSceneName];
        var game = _t.Create("GameManager");
        Manager = game.AddComponent<GameManager>();
        var ui = _t.Create("UI", game.transform);
        Ui = ui.AddComponent<UIManager>();
        Ui.MENU = Menu = BuildMenu(ui.transform);
        Ui.GAME = Game = BuildGame(ui.transform);
        Ui.LEVELCOMPLETE = LevelComplete = BuildLevelComplete(ui.transform);
        Ui.GAMEOVER = GameOver = BuildGameOver(ui.transform);
    }

    private MenuCanvasManager BuildMenu(Transform parent)
    {
        var screen = Screen<MenuCanvasManager>("Menu", parent);
        screen.playImage = Rect("Play Image", screen.canvas.transform).sceneObject;
        return screen;
    }

    private GamePlayCanvasManager BuildGame(Transform parent)
    {
        var screen = Screen<GamePlayCanvasManager>("Game", parent);
        var canvas = screen.canvas.transform;
        screen.levelArea = Rect("Level Area", canvas);
        screen.levelArea.anchoredPosition = new Vector2(0f, LevelAreaStartY);
        screen.levelText = _t.Create("Level Text", screen.levelArea.transform).AddComponent<Text>();
        screen.currency = Rect("Currency", canvas);
        screen.currencyText = _t.Create("Currency Text", screen.currency.transform).AddComponent<Text>();
        screen.joystick = _t.Create("Joystick", canvas).AddComponent<Joystick>();
        return screen;
    }

    private LevelCompleteCanvasManager BuildLevelComplete(Transform parent)
    {
        var screen = Screen<LevelCompleteCanvasManager>("Level Complete", parent);
        var canvas = screen.canvas.transform;
        screen.background = Rect("Background", canvas).sceneObject.AddComponent<Image>();
        screen.background.raycastTarget = false;
        screen.levelCompleteText = Rect("Level Complete Text", canvas);
        screen.timeText = _t.Create("Time", canvas).AddComponent<Text>();
        screen.customersText = _t.Create("Customers", canvas).AddComponent<Text>();
        screen.earnedText = _t.Create("Earned", canvas).AddComponent<Text>();
        screen.nextButton = Rect("Next Button", canvas).sceneObject.AddComponent<Button>();
        return screen;
    }

    private GameOverCanvasManager BuildGameOver(Transform parent)
    {
        var screen = Screen<GameOverCanvasManager>("Game Over", parent);
        screen.tryAgainButton = Rect("Try Again Button", screen.canvas.transform).sceneObject.AddComponent<Button>();
        return screen;
    }

    private T Screen<T>(string name, Transform parent) where T : CanvasManager, new()
    {
        var controller = _t.Create(name + " Screen", parent).AddComponent<T>();
        var canvas = _t.Create(name + " Canvas", controller.transform);
        controller.canvas = canvas.AddComponent<Canvas>();
        controller.canvasGroup = canvas.AddComponent<CanvasGroup>();
        return controller;
    }

    private RectTransform Rect(string name, Transform parent) => _t.Create(name, parent).AddComponent<RectTransform>();
}
