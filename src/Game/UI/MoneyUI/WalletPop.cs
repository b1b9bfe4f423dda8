using System.Numerics;
using Collectables;
using Washline.Engine;
using Washline.Engine.UI;

namespace UI.MoneyUI;

/// <summary>The sum of the coins landing on the money counter, popping up beside it as they land.</summary>
public class WalletPop : AmountPop
{
    public Text label = null!;

    public override string Place => "wallet";

    protected override void Show(string text)
    {
        label.text = text;
        label.sceneObject.SetActive(true);
    }

    protected override void Draw(float scale, float alpha)
    {
        label.transform.localScale = new Vector3(scale, scale, 1f);
        label.color = label.color.WithAlpha(alpha);
    }

    protected override void Hide() => label.sceneObject.SetActive(false);

    protected override void onActivated() => Money.OnCurrencyChange += OnCurrencyChange;

    // The screen closes between levels: a pop left standing then would come back stale.
    protected override void onDeactivated()
    {
        Money.OnCurrencyChange -= OnCurrencyChange;
        Hide();
    }

    protected override void onFirstFrame() => Hide();

    // Only credits are coins landing; a counter's drain raises negative amounts.
    private void OnCurrencyChange(int amount)
    {
        if (amount > 0)
        {
            Pop(amount, addUp: true);
        }
    }
}
