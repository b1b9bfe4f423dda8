/*
 * Exercises how the currency panel reacts to game state changes: the amount it prints, its slide
 * out and back, and when its parent object is hidden. The constructor builds the panel under the
 * screen fixture's Ui. Each test then calls Start to store an amount and start the screens, drives
 * the game with SetState and steps time so that slides can run. A test that wants a new amount
 * writes it to T.Store before the state change that is to show it.
 */
using System.Numerics;
using Managers;
using Players.Stores;
using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.UI;
using Washline.Game.Tests.Screens;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Wallet;

public class CurrencyPanelTests : GameTest
{
    /// <summary>
    /// The X the panel is built at; tests that expect no slide compare against it exactly.
    /// </summary>
    private const float StartX = 100f;

    private readonly ScreenFixture _screens;
    private readonly CurrencyCanvasManager _panel;

    public CurrencyPanelTests()
    {
        _screens = new ScreenFixture(T);
        // The local carries the component out of the callback, since a readonly field cannot be
        // assigned inside a lambda.
        CurrencyCanvasManager panel = null!;
        T.Build(() =>
        {
            var canvas = T.Create("Currency Canvas", _screens.Ui.transform);
            canvas.AddComponent<Canvas>();
            panel = canvas.AddComponent<CurrencyCanvasManager>();
            panel.parent = T.Create("Currency Root", canvas.transform);
            panel.currencyPanel = T.Create("Currency Panel", panel.parent.transform).AddComponent<RectTransform>();
            panel.currencyPanel.anchoredPosition = new Vector2(StartX, 0f);
            panel.currencyText = T.Create("Currency Text", panel.currencyPanel.transform).AddComponent<Text>();
        });
        _panel = panel;
    }

    private float X => _panel.currencyPanel.anchoredPosition.X;

    /// <summary>
    /// The amount goes into the store before the screens start, because the first test expects "40"
    /// with no state change or time step in between.
    /// </summary>
    private void Start(int currency = 40)
    {
        T.Store.SetInt(PlayerCurrencyStore.CurrentCurrencyKey, currency);
        _screens.Start();
    }

    [Fact]
    public void The_panel_shows_the_stored_currency_and_stays_put_while_the_game_is_in_the_menu_or_in_play()
    {
        Start();
        Assert.Equal("40", _panel.currencyText.text);

        _screens.Manager.SetState(GameStates.MENU);
        _screens.Manager.SetState(GameStates.GAME);
        // Setting GAME a second time checks that a repeated state does not move the panel either.
        _screens.Manager.SetState(GameStates.GAME);
        T.StepSeconds(1);

        Assert.Equal(StartX, X);
        Assert.True(_panel.parent.activeSelf);
    }

    [Fact]
    public void A_level_end_slides_the_panel_out_and_hides_it_and_the_next_level_slides_it_back_with_a_fresh_amount()
    {
        Start();
        _screens.Manager.SetState(GameStates.GAME);
        _screens.Manager.SetState(GameStates.LEVELCOMPLETE);
        // The slide takes between 0.3 and 0.6 seconds here: the parent must stay active halfway
        // and go inactive only once the panel is at ClosedX.
        T.StepSeconds(0.3);
        Assert.True(_panel.parent.activeSelf);
        T.StepSeconds(0.3);
        Assert.Equal(CurrencyCanvasManager.ClosedX, X);
        Assert.False(_panel.parent.activeSelf);

        // Changed while the panel is hidden; "75" is expected straight after SetState, before the
        // slide back has had any time.
        T.Store.SetInt(PlayerCurrencyStore.CurrentCurrencyKey, 75);
        _screens.Manager.SetState(GameStates.MENU);
        Assert.True(_panel.parent.activeSelf);
        Assert.Equal("75", _panel.currencyText.text);
        T.StepSeconds(0.6);
        Assert.Equal(CurrencyCanvasManager.OpenX, X);
    }

    [Fact]
    public void Coming_back_while_the_slide_out_runs_keeps_the_panel_shown()
    {
        Start();
        _screens.Manager.SetState(GameStates.GAME);
        _screens.Manager.SetState(GameStates.GAMEOVER);
        // At 0.2 seconds the slide out is still under way. The full second after MENU runs past
        // the moment it would have ended, so a hide left over from it would show up here.
        T.StepSeconds(0.2);
        _screens.Manager.SetState(GameStates.MENU);
        T.StepSeconds(1);

        Assert.True(_panel.parent.activeSelf);
        Assert.Equal(CurrencyCanvasManager.OpenX, X);
    }

    [Fact]
    public void A_currency_of_0_keeps_the_panel_hidden_until_a_state_change_finds_it_above_0()
    {
        Start(currency: 0);
        Assert.False(_panel.parent.activeSelf);

        _screens.Manager.SetState(GameStates.GAME);
        _screens.Manager.SetState(GameStates.LEVELCOMPLETE);
        T.StepSeconds(1);
        T.Store.SetInt(PlayerCurrencyStore.CurrentCurrencyKey, 3);
        _screens.Manager.SetState(GameStates.MENU);

        Assert.True(_panel.parent.activeSelf);
        Assert.Equal("3", _panel.currencyText.text);
    }

    [Fact]
    public void In_video_mode_state_changes_leave_the_panel_alone()
    {
        Start();
        // Set after Start, so only the state changes meet video mode. Without it, LEVELCOMPLETE
        // would move the panel to ClosedX.
        _screens.Ui.isVideoUI = true;
        _screens.Manager.SetState(GameStates.GAME);
        _screens.Manager.SetState(GameStates.LEVELCOMPLETE);
        T.StepSeconds(1);

        Assert.Equal(StartX, X);
        Assert.True(_panel.parent.activeSelf);
    }
}
