/*
 * Checks how the menu hands over to play: a new press while it waits for touch moves the game
 * state to GAME, and a return to MENU arms it again. The tests press through the screen fixture or
 * set states by hand. They then compare the list of announced states, clearing it first where the
 * setup itself announces some.
 */
using Managers;
using UI;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Screens;

public class MenuScreenTests : GameTest
{
    private readonly ScreenFixture _screens;
    private readonly List<GameStates> _heard = [];

    public MenuScreenTests()
    {
        _screens = new ScreenFixture(T);
        _screens.Start();
        // Subscribed after Start, so states announced while the screens start are not recorded.
        GameManager.OnGameStateChange += _heard.Add;
    }

    [Fact]
    public void The_first_touch_starts_play_and_leaves_the_menu_drawn_but_deaf()
    {
        _screens.PressAt(ScreenFixture.OpenScreenPoint);

        Assert.Equal(GameStates.GAME, _screens.Manager.GameState);
        Assert.Equal(UIManager.UIState.Game, _screens.Ui.CurrentUIState);
        Assert.False(_screens.PlayImage.activeSelf);
        Assert.False(_screens.Menu.IsWaitingForTouch);
        var menu = _screens.Menu;
        // The menu stays active and fully opaque; only its input is off, so touches pass through
        // it.
        Assert.True(menu.canvas.sceneObject.activeInHierarchy);
        Assert.Equal(1f, menu.canvasGroup.alpha);
        Assert.False(menu.canvasGroup.interactable);
        Assert.False(menu.canvasGroup.blocksRaycasts);
    }

    [Fact]
    public void Later_touches_in_play_do_not_start_play_again()
    {
        _screens.Touch();
        _screens.Touch();
        _screens.Touch();

        // Three touches announce GAME once, because the menu stops waiting after the first.
        Assert.Equal([GameStates.GAME], _heard);
    }

    [Fact]
    public void A_pointer_held_since_before_the_menu_opened_does_not_start_play()
    {
        // The pointer goes down here and is not released again, so it is already held when the
        // menu reopens below.
        T.Input.SetPointer(ScreenFixture.OpenScreenPoint, true);
        T.Step();
        _heard.Clear();
        _screens.Manager.SetState(GameStates.GAME);
        _screens.Manager.SetState(GameStates.LEVELCOMPLETE);
        _screens.Manager.SetState(GameStates.MENU);
        // Drops the states set by hand, leaving only what the held pointer might cause.
        _heard.Clear();

        // Five frames with the pointer still down: the menu needs a new press, not merely a
        // pointer that is down.
        T.Steps(5);

        Assert.Empty(_heard);
        Assert.True(_screens.Menu.IsWaitingForTouch);
    }

    [Fact]
    public void The_menu_of_the_next_level_invites_again_and_its_first_touch_starts_that_level()
    {
        _screens.Touch();
        _screens.Manager.SetState(GameStates.LEVELCOMPLETE);
        T.StepSeconds(1);

        // A new level scene's start puts the game back into the menu.
        _screens.Manager.SetState(GameStates.MENU);
        T.Step();
        Assert.True(_screens.PlayImage.activeSelf);
        Assert.True(_screens.Menu.canvasGroup.interactable);
        // Removes the LEVELCOMPLETE and MENU announcements, so the list holds only what the next
        // touch brings.
        _heard.Clear();

        _screens.Touch();

        Assert.Equal([GameStates.GAME], _heard);
        Assert.Equal(UIManager.UIState.Game, _screens.Ui.CurrentUIState);
        Assert.False(_screens.PlayImage.activeSelf);
    }
}
