/*
 * Plays one return to the game after 75 minutes away. The test writes the save values and fixes
 * the wall clock first, then loads the main scene, so the card finds them on start-up. It checks
 * the card's texts and stored money, then taps Collect through real screen coordinates and checks
 * the counter.
 */
using Managers;
using Players;
using Players.UserPlayer;
using UI.CanvasManagers;
using Washline.Content.Tests.Support;
using Washline.Engine.Services;
using Washline.Engine.UI;
using Washline.Testing;

namespace Washline.Content.Tests.Play;

/// <summary>The card of earnings while away on the real screens.</summary>
public class AwayCardTests : ContentTest
{
    [Fact]
    public void The_card_shows_the_time_away_and_the_amount_and_Collect_flies_it_to_the_counter()
    {
        var now = new DateTimeOffset(2027, 1, 4, 18, 0, 0, TimeSpan.Zero);
        // The last visit is stored as whole seconds since the epoch, 75 minutes before the fixed
        // clock: the "1 h 15 min" below.
        T.Store.SetInt(AwayEarnings.LastPlayedKey, (int)(now.AddMinutes(-75) - AwayEarnings.Epoch).TotalSeconds);
        T.Store.SetInt(AwayEarnings.EarnedMinutesKey, 1);
        // The one recorded minute holds 400. The 15,000 expected below is half of 75 × 400.
        T.Store.SetInt(AwayEarnings.EarnedMinuteKeyPrefix + "0", 400);
        T.Store.SetInt(UpgradeType.CashierBought.ToString(), 1);
        T.Store.SetInt(UpgradeType.SecondEmployeeBought.ToString(), 1);
        T.Store.SetInt(PlayerMoneyManager.MoneyKey, 500);
        GameServices.WallClock = new FixedWallClock(now);

        GameContent.Register(T.World, ShippedContent);
        T.World.LoadSceneNow(GlobalConsts.MainSceneName);
        var card = T.World.FindFirst<AwayCard>(includeInactive: true)!;
        T.StepUntil(() => card.IsShown, maxFrames: 80);

        Assert.Equal("Away for 1 h 15 min", card.timeText.text);
        Assert.Equal("+15K", card.amountText.text);
        // The store already holds 500 + 15,000 before Collect is tapped.
        Assert.Equal(15_500, T.Store.GetInt(PlayerMoneyManager.MoneyKey, 0));

        T.Step();
        var point = card.collectButton.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The tap goes to a screen point, so the button must be the topmost hit there.
        Assert.Same(card.collectButton.sceneObject, UiSystem.For(T.World).Raycast(point));
        T.Tap(point);
        T.StepSeconds(4);

        Assert.False(card.IsShown);
        // Same total as before the tap: collecting must not pay a second time.
        Assert.Equal(15_500, GameManager.Instance!.userPlayer!.playerMoneyManager.GetCurrentMoney());
        Assert.Equal("15.5K", GameManager.Instance.uiManager!.GAME.currencyText.text);
    }
}
