/*
 * Watches the screens frame by frame from the main scene's first step, so that a level-complete or
 * game-over screen flashing up for a single frame fails the test, which a check at the end alone
 * would miss.
 */
using Managers;
using UI;
using Washline.Content.Tests.Support;

namespace Washline.Content.Tests.SceneLoading;

public class ScreensAtStartTests : ContentTest
{
    [Fact]
    public void Only_the_menu_shows_while_the_game_starts()
    {
        GameContent.Register(T.World, ShippedContent);
        T.World.LoadSceneNow(GlobalConsts.MainSceneName);
        T.Step();
        var ui = GameManager.Instance!.uiManager!;

        for (var frame = 0; frame < 40; frame++)
        {
            Assert.Equal(0f, ui.LEVELCOMPLETE.levelCompleteText.transform.localScale.X);
            Assert.Equal(0f, ui.LEVELCOMPLETE.nextButton.transform.localScale.X);
            Assert.Equal(0f, ui.GAME.canvasGroup.alpha);
            Assert.Equal(0f, ui.GAMEOVER.canvasGroup.alpha);
            Assert.Equal(1f, ui.MENU.canvasGroup.alpha);
            T.Step();
        }

        Assert.Equal(UIManager.UIState.Menu, ui.CurrentUIState);
    }
}
