using Managers;
using UI.CanvasManagers;
using Washline.Engine.Input;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Settings;

public class SettingsPanelTests : GameTest
{
    /// <summary>Each button asks for its own page of the overlay, once: the host takes the request and it is spent.</summary>
    [Theory]
    [InlineData("settings", OverlayRequest.Settings)]
    [InlineData("pause", OverlayRequest.Pause)]
    public void A_press_of_the_settings_or_pause_button_asks_once_for_its_page(string which, OverlayRequest asked)
    {
        var scene = new SettingsScene(T);
        Assert.Equal(OverlayRequest.None, scene.Settings.TakeRequest());

        scene.Tap(which == "settings" ? scene.Settings.settingsButton : scene.Settings.pauseButton);

        Assert.Equal(asked, scene.Settings.TakeRequest());
        Assert.Equal(OverlayRequest.None, scene.Settings.TakeRequest());
    }

    [Fact]
    public void Tab_frames_the_settings_button_then_the_pause_button_then_goes_round_and_the_arrows_walk_in_play()
    {
        var scene = new SettingsScene(T);
        var ui = scene.Screens.Ui;
        Assert.Equal(GameStates.GAME, GameManager.Instance!.GameState);
        Assert.Null(ui.FocusedButton);

        var seen = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            Press(Key.Tab);
            seen.Add(ui.FocusedButton?.sceneObject.name);
        }

        Assert.Equal(["Settings Button", "Pause Button", "Settings Button"], seen);

        // In play the arrows walk the worker; they do not move the focus.
        Press(Key.Right);
        Assert.Equal("Settings Button", ui.FocusedButton?.sceneObject.name);
    }

    [Fact]
    public void The_buttons_slide_away_when_a_level_ends_and_come_back_with_the_menu_or_play()
    {
        var scene = new SettingsScene(T);
        GameManager.Instance!.SetState(GameStates.LEVELCOMPLETE);
        T.StepSeconds(SettingCanvasManager.SlideSeconds + 0.05);
        Assert.Equal(SettingCanvasManager.HiddenX, scene.ButtonX, 2);
        Assert.False(scene.Settings.parent.activeSelf);

        // Hidden, they are out of the keys' reach too: Next alone has the focus.
        Press(Key.Tab);
        Assert.DoesNotContain(scene.Settings.settingsButton, scene.Screens.Ui.Choices());

        GameManager.Instance.SetState(GameStates.MENU);
        Assert.True(scene.Settings.parent.activeSelf);
        T.StepSeconds(SettingCanvasManager.SlideSeconds + 0.05);
        Assert.Equal(SettingCanvasManager.ShownX, scene.ButtonX, 2);

        // The same group of states again changes nothing.
        GameManager.Instance.SetState(GameStates.GAME);
        T.Step();
        Assert.Equal(SettingCanvasManager.ShownX, scene.ButtonX, 2);
        Assert.True(scene.Settings.parent.activeSelf);
    }

    private void Press(Key key)
    {
        T.Input.SetKey(key, true);
        T.Step();
        T.Input.SetKey(key, false);
        T.Step();
    }
}
