/*
 * Builds the objects that exist before any level: the game manager with the UI below it, a
 * separate scene loader, and audio and haptics. UIManager is handed the four state screens and the
 * settings buttons, while the currency display, goal bar, upgrade panel and away card are only
 * parented under the UI object.
 */
using Managers;
using SceneLoaders;
using UI;
using Washline.Content.Ui;
using Washline.Engine;

namespace Washline.Content.Scenes;

/// <summary>The start-up scene: the game manager with the screens below it (so they survive level loads), the scene loader, audio and haptics.</summary>
public static class MainScene
{
    public static void Build(IReadOnlyList<string> levelScenes)
    {
        var game = new SceneObject("GameManager");
        game.AddComponent<GameManager>();

        var ui = new SceneObject("UI", game.transform);
        var uiManager = ui.AddComponent<UIManager>();
        uiManager.MENU = ScreenBuilder.Menu(ui.transform);
        uiManager.GAME = ScreenBuilder.Game(ui.transform);
        uiManager.LEVELCOMPLETE = ScreenBuilder.LevelComplete(ui.transform);
        uiManager.GAMEOVER = ScreenBuilder.GameOver(ui.transform);
        ScreenBuilder.Currency(ui.transform);
        uiManager.settings = HudButtonsBuilder.Build(ui.transform);
        GoalBarBuilder.Build(ui.transform);
        UpgradePanelBuilder.Build(ui.transform);
        AwayCardBuilder.Build(ui.transform);

        var loader = new SceneObject("SceneLoader").AddComponent<SceneLoader>();
        // Copied, so later changes to the caller's list do not reach the loader.
        loader.allScenes = [.. levelScenes];

        AudioAndHaptics.Build();
    }
}
