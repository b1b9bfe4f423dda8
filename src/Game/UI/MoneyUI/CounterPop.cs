using System.Numerics;
using Upgrade;
using Washline.Engine;
using Washline.Engine.UI;

namespace UI.MoneyUI;

/// <summary>What a purchase cost, popping up over the counter that took it as the purchase completes, and rising.</summary>
public class CounterPop : AmountPop
{
    /// <summary>Over every other label: it is what just happened.</summary>
    public const int PopPriority = UrgentLabel.UrgentPriority + 10;

    public WorldLabel label = null!;
    public float fontSize = 40f;
    public float height = 1.2f;
    public float rise = 0.8f;

    public override string Place => "counter";

    protected override bool MovesWhileStanding => true;

    protected override void Show(string text)
    {
        label.text = text;
        label.priority = PopPriority;
        label.enabled = true;
    }

    // The label's plate does not fade, so the pop shrinks away rather than leave an empty plate.
    protected override void Draw(float scale, float alpha)
    {
        label.fontSize = Math.Max(1f, fontSize * scale * alpha);
        label.offset = new Vector3(0f, height + (rise * Life), 0f);
    }

    protected override void Hide() => label.enabled = false;

    protected override void onActivated() => UpgradeCounter.OnPurchaseDone += OnPurchaseDone;

    protected override void onDeactivated() => UpgradeCounter.OnPurchaseDone -= OnPurchaseDone;

    protected override void onFirstFrame() => Hide();

    private void OnPurchaseDone(UpgradeCounter counter)
    {
        transform.position = counter.transform.position;
        Pop(-counter.Price, addUp: false);
    }
}
