using Managers;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace UI;

/// <summary>The price a panel button asks; the button is greyed while the wallet holds less.</summary>
public class UpgradeButtonPrice : Component
{
    public Image image = null!;
    public Color affordableColor = Color.White;
    public Color shortColor = new(0.5f, 0.5f, 0.5f);

    public int price;

    /// <summary>Whether the wallet can pay the price now.</summary>
    public bool IsAffordable
    {
        get
        {
            var player = GameManager.Instance?.userPlayer;
            return player != null && player.playerMoneyManager.CanCharge(price);
        }
    }

    /// <summary>Records the price shown on <paramref name="button"/>, if it is a priced button.</summary>
    public static void Show(Button button, int price)
    {
        if (button.GetComponent<UpgradeButtonPrice>() is { } tag)
        {
            tag.price = price;
            tag.Tint();
        }
    }

    protected override void onFrame() => Tint();

    private void Tint() => image.color = IsAffordable ? affordableColor : shortColor;
}
