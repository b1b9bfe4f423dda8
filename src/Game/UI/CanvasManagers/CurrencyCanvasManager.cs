using System.Globalization;
using Managers;
using Players.Stores;
using Utilities;
using Washline.Engine;
using Washline.Engine.Tweens;
using Washline.Engine.UI;

namespace UI.CanvasManagers;

/// <summary>
/// The panel of the stored currency: slid in while the game is in the menu or in play, slid out when a
/// level ends. It sits outside <see cref="parent"/>, so hiding the panel does not stop it hearing the states.
/// While the currency is 0 the panel stays hidden: an empty counter is not worth its room at the top of the screen.
/// </summary>
public class CurrencyCanvasManager : ShownInPlayPanel
{
    public const float OpenX = -30f;
    public const float ClosedX = 300f;
    public const float SlideSeconds = 0.5f;

    public SceneObject parent = null!;
    public RectTransform currencyPanel = null!;
    public Text currencyText = null!;

    public override void Enable()
    {
        parent.SetActive(ShowCurrency() != 0);
        Slide(OpenX).SetEase(Ease.OutBack);
    }

    public override void Disable() => Slide(ClosedX).OnComplete(() => parent.SetActive(false));

    protected override void onFirstFrame()
    {
        if (ShowCurrency() == 0 || IsVideoUI)
        {
            parent.SetActive(false);
        }
    }

    private int ShowCurrency()
    {
        var value = PlayerCurrencyStore.GetCurrentCurrency();
        currencyText.text = MoneyText.Compact(value);
        return value;
    }

    // One slide at a time: a slide-out still running when the panel comes back would hide it as it ends.
    private Tween Slide(float x)
    {
        TweenRunner.For(world).KillTweensOf(currencyPanel);
        return currencyPanel.DoAnchorPosX(x, SlideSeconds);
    }
}
