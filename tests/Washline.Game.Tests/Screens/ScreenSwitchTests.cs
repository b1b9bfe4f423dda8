/*
 * Switches screens through the UI manager and checks which canvases stay active, where alpha,
 * scale and the level panel's slide end up, and which tweens and timers still run. The constructor
 * wires a fresh ScreenFixture for each test, and Start has to come first: its one frame opens the
 * menu and begins closing the other screens. After that a test calls Open methods and steps
 * simulated time. Closes take time, so the waits between calls decide whether a switch meets a
 * finished close or one still under way.
 */
using Players.Stores;
using UI;
using Washline.Engine.Tweens;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Screens;

public class ScreenSwitchTests : GameTest
{
    private readonly ScreenFixture _screens;

    public ScreenSwitchTests()
    {
        _screens = new ScreenFixture(T);
    }

    private int RunningTweens => TweenRunner.For(T.World).ActiveCount;

    private int RunningTimers => T.World.FindAll<SimpleTimer>().Count;

    [Theory]
    [InlineData(UIManager.UIState.Game)]
    [InlineData(UIManager.UIState.LevelComplete)]
    [InlineData(UIManager.UIState.GameOver)]
    [InlineData(UIManager.UIState.Menu)]
    public void Opening_the_screen_that_is_already_open_starts_nothing(UIManager.UIState state)
    {
        _screens.Start();
        // Outlasts the closes begun by Start, so their tweens and timers are gone before the
        // counts below.
        T.StepSeconds(0.6);
        Action open = state switch
        {
            UIManager.UIState.Game => _screens.Ui.OpenGame,
            UIManager.UIState.LevelComplete => _screens.Ui.OpenLevelComplete,
            UIManager.UIState.GameOver => _screens.Ui.OpenGameOver,
            _ => _screens.Ui.OpenMenu,
        };
        // Makes the state current. In the Menu case it is current since Start, so there both calls
        // are repeats.
        open();
        T.Step();
        // No frame runs between these counts and the asserts, so a difference can come only from
        // the second call.
        var tweens = RunningTweens;
        var timers = RunningTimers;

        open();

        Assert.Equal(state, _screens.Ui.CurrentUIState);
        Assert.Equal(tweens, RunningTweens);
        Assert.Equal(timers, RunningTimers);
    }

    [Fact]
    public void Opening_the_game_twice_neither_restarts_the_slide_nor_rewrites_the_label()
    {
        _screens.Start();
        _screens.Ui.OpenGame();
        T.StepSeconds(0.3);
        // Stored after the first opening wrote the label, so a rewrite by the second call would no
        // longer read "Level 1".
        T.Store.SetInt(PlayerLevelStore.CurrentLevelKey, 9);

        _screens.Ui.OpenGame();
        // The two waits add up to 0.5 s, by which time the first slide has reached -150.
        T.StepSeconds(0.2);

        // A restarted slide would still be on its way 0.2 s after the second call.
        Assert.Equal(-150f, _screens.Game.levelArea.anchoredPosition.Y);
        Assert.Equal("Level 1", _screens.Game.levelText.text);
    }

    [Fact]
    public void At_start_the_menu_opens_and_the_other_screens_close_on_their_own_schedules()
    {
        _screens.Start();

        Assert.Equal(UIManager.UIState.Menu, _screens.Ui.CurrentUIState);
        Assert.True(_screens.Menu.canvas.sceneObject.activeSelf);
        Assert.True(_screens.Menu.canvasGroup.interactable);
        // Game over is shut within the first frame, while the game and level complete canvases
        // stay active until their closes end.
        Assert.False(_screens.GameOver.canvas.sceneObject.activeSelf);
        Assert.Equal(0f, _screens.GameOver.canvasGroup.alpha);

        var game = _screens.Game;
        Assert.False(game.canvasGroup.interactable);
        // One frame into the slide from 0 to 150, the panel has moved but is not there yet.
        Assert.InRange(game.levelArea.anchoredPosition.Y, ScreenFixture.LevelAreaStartY + 1f, 149f);

        // With the frame in Start this makes 24: the slide is just short of 150 and both canvases
        // are still active. Two more frames finish both closes.
        T.Steps(23);
        Assert.True(game.canvas.sceneObject.activeSelf);
        Assert.True(_screens.LevelComplete.canvas.sceneObject.activeSelf);
        Assert.InRange(game.levelArea.anchoredPosition.Y, 100f, 149.99f);

        T.Steps(2);
        Assert.Equal(150f, game.levelArea.anchoredPosition.Y);
        Assert.False(game.canvas.sceneObject.activeSelf);
        Assert.Equal(0f, game.canvasGroup.alpha);
        Assert.False(_screens.LevelComplete.canvas.sceneObject.activeSelf);
        Assert.Equal(0f, _screens.LevelComplete.canvasGroup.alpha);
    }

    [Fact]
    public void A_screen_reopened_while_it_is_still_closing_stays_open()
    {
        _screens.Start();
        T.StepSeconds(0.1);

        _screens.Ui.OpenGame();
        // Longer than a whole close, so the one left over from Start would have hidden the canvas
        // by now if reopening had not cancelled its effect.
        T.StepSeconds(0.8);

        var game = _screens.Game;
        Assert.True(game.canvas.sceneObject.activeSelf);
        Assert.True(game.canvasGroup.interactable);
        Assert.Equal(1f, game.canvasGroup.alpha);
        Assert.Equal(-150f, game.levelArea.anchoredPosition.Y);
        Assert.True(game.joystick.isActiveAndEnabled);
    }

    [Fact]
    public void Level_complete_reopened_while_close_timers_run_stays_open_and_grown()
    {
        // Start closes the screen, and so does the switch to play: two closes under way.
        _screens.Start();
        T.StepSeconds(0.1);
        _screens.Ui.OpenGame();
        T.StepSeconds(0.1);

        _screens.Ui.OpenLevelComplete();
        // Outlasts both pending closes, begun 0.1 s apart, as well as the growth of the button and
        // text to full size.
        T.StepSeconds(1);

        var screen = _screens.LevelComplete;
        Assert.True(screen.canvas.sceneObject.activeSelf);
        Assert.Equal(1f, screen.canvasGroup.alpha);
        Assert.Equal(0.25f, screen.background.color.A, 3);
        Assert.Equal(1f, screen.nextButton.transform.localScale.X, 3);
        Assert.Equal(1f, screen.levelCompleteText.transform.localScale.X, 3);
    }

    [Fact]
    public void The_level_complete_close_timer_survives_a_scene_change()
    {
        _screens.Start();
        T.StepSeconds(0.6);
        _screens.Ui.OpenLevelComplete();
        T.StepSeconds(1);

        _screens.Ui.OpenMenu();
        T.World.LoadScene(ScreenFixture.LevelSceneName);
        // Only one frame after OpenMenu, so the scene changes while the close is still pending and
        // the canvas still active.
        T.Step();
        Assert.Equal(ScreenFixture.LevelSceneName, T.World.ActiveScene.name);
        Assert.True(_screens.LevelComplete.canvas.sceneObject.activeSelf);

        // If the timer had gone with the old scene, nothing would switch the canvas off here.
        T.StepSeconds(0.5);

        Assert.False(_screens.LevelComplete.canvas.sceneObject.activeSelf);
        Assert.Equal(0f, _screens.LevelComplete.canvasGroup.alpha);
        Assert.Equal(0f, _screens.LevelComplete.nextButton.transform.localScale.X);
    }
}
