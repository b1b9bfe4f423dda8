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
        parent.SetActive(true);
        ShowCurrency();
        Slide(OpenX).SetEase(Ease.OutBack);
    }

    public override void Disable() => Slide(ClosedX).OnComplete(() => parent.SetActive(false));

    protected override void onFirstFrame()
    {
        ShowCurrency();
        if (IsVideoUI)
        {
            parent.SetActive(false);
        }
    }

    private void ShowCurrency() => currencyText.text = MoneyText.Compact(PlayerCurrencyStore.GetCurrentCurrency());

    // One slide at a time: a slide-out still running when the panel comes back would hide it as it ends.
    private Tween Slide(float x)
    {
        TweenRunner.For(world).KillTweensOf(currencyPanel);
        return currencyPanel.DoAnchorPosX(x, SlideSeconds);
    }
}
