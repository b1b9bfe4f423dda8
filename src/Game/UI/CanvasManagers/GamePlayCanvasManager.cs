using System.Globalization;
using System.Numerics;
using Players.Stores;
using Utilities;
using Utilities.UI;
using Washline.Engine.Tweens;
using Washline.Engine.UI;

namespace UI.CanvasManagers;

/// <summary>The in-game screen: level label, money counter and the joystick.</summary>
public class GamePlayCanvasManager : CanvasManager
{
    public const float LevelAreaOpenY = -150f;
    public const float LevelAreaClosedY = 150f;
    public const float SlideSeconds = 0.5f;

    public Joystick joystick = null!;
    public RectTransform levelArea = null!;
    public Text levelText = null!;
    public RectTransform currency = null!;
    public Text currencyText = null!;

    public override void OpenUI()
    {
        base.OpenUI();
        levelText.text = "Level " + PlayerLevelStore.GetCurrentLevel().ToString(CultureInfo.InvariantCulture);
        SlideLevelArea(LevelAreaOpenY).SetEase(defaultEase);
    }

    public override void CloseUI()
    {
        CanvasGroupHelper.SetInactive(canvasGroup);
        SlideLevelArea(LevelAreaClosedY).OnComplete(OnCloseDone);
    }

    public void SetCurrencyValue(int value)
    {
        currencyText.numberFormat ??= CompactMoney;
        currencyText.SetNumber(value);
    }

    /// <summary>The money counter's screen point, where coin flights land.</summary>
    public Vector2 GetPositionOfCurrency()
    {
        var position = currency.transform.position;
        return new Vector2(position.X, position.Y);
    }

    private static string CompactMoney(int value) => MoneyText.Compact(value);

    // One slide at a time: a close still running when the screen reopens would switch it off as it ends.
    private Tween SlideLevelArea(float y)
    {
        TweenRunner.For(world).KillTweensOf(levelArea);
        return levelArea.DoAnchorPosY(y, SlideSeconds);
    }
}
