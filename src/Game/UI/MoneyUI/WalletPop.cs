using System.Numerics;
using Collectables;
using Washline.Engine;
using Washline.Engine.UI;

namespace UI.MoneyUI;

/// <summary>The sum of the coins landing on the money counter, popping up on its plate beside it as they land.</summary>
public class WalletPop : AmountPop
{
    /// <summary>The plate behind the text (shown, grown and faded with it); the text is its child.</summary>
    public Image plate = null!;
    public Text label = null!;
    private float _plateAlpha = 1f;

    public override string Place => "wallet";

    protected override void Show(string text)
    {
        label.text = text;
        plate.sceneObject.SetActive(true);
    }

    protected override void Draw(float scale, float alpha)
    {
        plate.transform.localScale = new Vector3(scale, scale, 1f);
        plate.color = plate.color.WithAlpha(_plateAlpha * alpha);
        label.color = label.color.WithAlpha(alpha);
    }

    protected override void Hide() => plate.sceneObject.SetActive(false);

    protected override void onActivated() => Money.OnCurrencyChange += OnCurrencyChange;

    // The screen closes between levels: a pop left standing then would come back stale.
    protected override void onDeactivated()
    {
        Money.OnCurrencyChange -= OnCurrencyChange;
        Hide();
    }

    protected override void onFirstFrame()
    {
        _plateAlpha = plate.color.A;
        Hide();
    }

    // Only credits are coins landing; a counter's drain raises negative amounts.
    private void OnCurrencyChange(int amount)
    {
        if (amount > 0)
        {
            Pop(amount, addUp: true);
        }
    }
}
