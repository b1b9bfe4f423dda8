using Utilities;
using Washline.Engine;
using Washline.Engine.Time;
using Washline.Engine.Tweens;

namespace UI.MoneyUI;

/// <summary>
/// An amount of money that pops up where it was earned or spent, stays a moment and goes. Amounts that come
/// while it still stands add up in it, so a run of coins reads as one growing sum rather than a flicker.
/// </summary>
public abstract class AmountPop : Component
{
    public const float GrowSeconds = 0.2f;
    public const float StandSeconds = 0.7f;
    public const float GoSeconds = 0.3f;

    private float _age = float.PositiveInfinity;
    private (float Scale, float Alpha) _drawn = (-1f, -1f);

    /// <summary>The sum shown now.</summary>
    public int Amount { get; private set; }

    /// <summary>The text shown now ("+100", "-1.2K"), or null while nothing pops.</summary>
    public string? Shown => IsShowing ? Text(Amount) : null;

    public bool IsShowing => _age < GrowSeconds + StandSeconds + GoSeconds;

    /// <summary>How far through its life the pop is, 0 to 1.</summary>
    protected float Life => Math.Clamp(_age / (GrowSeconds + StandSeconds + GoSeconds), 0f, 1f);

    /// <summary>Where the pop stands: "wallet" or "counter".</summary>
    public abstract string Place { get; }

    /// <summary>"+25" for money earned, "-250" for money spent, in the screens' compact figures.</summary>
    public static string Text(int amount) => amount > 0 ? "+" + MoneyText.Compact(amount) : MoneyText.Compact(amount);

    /// <summary>Pops <paramref name="amount"/>; while a pop still stands and <paramref name="addUp"/> holds, the amount joins its sum and the pop stands anew.</summary>
    public void Pop(int amount, bool addUp)
    {
        if (addUp && IsShowing && _age < GrowSeconds + StandSeconds)
        {
            Amount += amount;
            _age = Math.Min(_age, GrowSeconds);
        }
        else
        {
            Amount = amount;
            _age = 0f;
        }

        Show(Text(Amount));
        _drawn = (-1f, -1f);
        Redraw();
    }

    /// <summary>The pop moves through all its life (it rises), so it is drawn every frame and not only as it grows and fades.</summary>
    protected virtual bool MovesWhileStanding => false;

    /// <summary>Puts the pop's text up.</summary>
    protected abstract void Show(string text);

    /// <summary>Sizes and fades the pop.</summary>
    protected abstract void Draw(float scale, float alpha);

    protected abstract void Hide();

    protected override void onFrame()
    {
        if (!IsShowing)
        {
            return;
        }

        _age += GameTime.deltaTime;
        if (IsShowing)
        {
            Redraw();
        }
        else
        {
            Hide();
        }
    }

    // A run of coins keeps the pop standing at full size for long stretches: nothing to lay out again then.
    private void Redraw()
    {
        (float Scale, float Alpha) look = (Scale(_age), Alpha(_age));
        if (look != _drawn || MovesWhileStanding)
        {
            _drawn = look;
            Draw(look.Scale, look.Alpha);
        }
    }

    /// <summary>Grows with an overshoot, then stands at full size.</summary>
    private static float Scale(float age) => age < GrowSeconds ? Easing.Evaluate(Ease.OutBack, age / GrowSeconds) : 1f;

    private static float Alpha(float age) => age <= GrowSeconds + StandSeconds ? 1f : Math.Clamp(1f - ((age - GrowSeconds - StandSeconds) / GoSeconds), 0f, 1f);
}
