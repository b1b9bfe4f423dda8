using System.Globalization;
using System.Numerics;
using Managers;
using Players.Stores;
using Players.UserPlayer;
using Utilities;
using Washline.Engine;
using Washline.Engine.Logging;
using Washline.Engine.Tweens;
using Washline.Engine.UI;

namespace Upgrade;

/// <summary>
/// A pad in the level that sells something: while the player stands still on it the wallet pays in one
/// unit per tick until the price is paid. What was paid survives leaving the pad and, where the counter
/// has a key for it, the end of the run.
/// </summary>
public class UpgradeCounter : Component
{
    public const float FirstTickDelay = 0.001f;

    /// <summary>A counter took the last unit of its price in play (not raised for a purchase restored from an earlier run).</summary>
    public static event Action<UpgradeCounter>? OnPurchaseDone;

    public SceneObject upgradeMesh = null!;
    public WorldLabel priceText = null!;
    public float moneyFillDuration;
    public int moneySize;
    public Ease easeType = Ease.OutBounce;
    public float doScaleDuration;
    private UserPlayer? _userPlayer;
    private Collider? _collider;
    private int _price;
    private int _counter;
    private bool _isTriggered;
    private float _delay;
    private bool _isDone;

    /// <summary>Money still missing.</summary>
    public int Counter => _counter;

    /// <summary>What the purchase costs in all.</summary>
    public int Price => _price;

    /// <summary>The player stands on the counter and its price is being paid in.</summary>
    public bool IsPaying => _isTriggered;

    /// <summary>The purchase is made (now or in an earlier run); nothing turns the counter on again.</summary>
    public bool IsDone => _isDone;

    /// <summary>The key that keeps the amount paid between runs; a plain counter keeps none.</summary>
    protected virtual string? PaidKey => null;

    /// <summary>One tick of the fill, run by the repeating invocation of this name.</summary>
    public void MoneyFill()
    {
        // Never more than the price: a tick the runtime still had due after the last unit takes nothing.
        if (_counter <= 0)
        {
            return;
        }

        if (!_userPlayer!.playerMoneyManager.IsMoneyExist())
        {
            // The fill waits for money without banking the ticks missed meanwhile: restarting the
            // schedule keeps it to one empty tick a frame and pays landing coins in at the usual pace.
            CancelInvoke(nameof(MoneyFill));
            InvokeRepeating(nameof(MoneyFill), _delay, _delay);
            return;
        }

        Collectables.Money.FireCurrencyChangeEvent(-1);
        _counter -= 1;
        if (_counter > 0)
        {
            StorePaid(_price - _counter);
            ShowPrice();
            return;
        }

        _isDone = true;
        CancelMoneyFillInvoke();
        UpgradeDone();
        StorePaid(0);
        DeActiveScript(false);
        OnPurchaseDone?.Invoke(this);
    }


    public void CancelMoneyFillInvoke()
    {
        _isTriggered = false;
        CancelInvoke(nameof(MoneyFill));
    }

    public virtual void UpgradeDone()
    {
        CancelMoneyFillInvoke();
        upgradeMesh.SetActive(false);
    }

    /// <summary>
    /// Turns the counter and its volume on or off together; a counter that is done stays off. It may come
    /// before the counter's first frame, so the volume is looked up here.
    /// </summary>
    public void DeActiveScript(bool value)
    {
        var on = value && !_isDone;
        (_collider ??= GetComponent<Collider>())!.enabled = on;
        enabled = on;
    }

    /// <summary>Restores a purchase of an earlier run: the counter is done without being paid again.</summary>
    protected void RestoreDone()
    {
        _isDone = true;
        upgradeMesh.SetActive(false);
        DeActiveScript(false);
    }

    /// <summary>Grows what the counter reveals from nothing to full size.</summary>
    protected Tween GrowIn(Transform target)
    {
        target.localScale = Vector3.Zero;
        return target.DoScale(1f, doScaleDuration).SetEase(easeType);
    }

    protected override void onFirstFrame()
    {
        _price = moneySize;
        if (_price < 1)
        {
            EngineLog.Error($"{name}: moneySize is {moneySize}, at least 1 is needed; using 1.");
            _price = 1;
        }

        // A stored amount from a higher price of an older level file still leaves the last unit to pay.
        var paid = PaidKey is { } key ? Math.Clamp(PlayerUpgradeStore.GetIntValue(key), 0, _price - 1) : 0;
        _counter = _price - paid;
        ShowPrice();
        _delay = moneyFillDuration / _price;
    }

    protected override void onDeactivated() => CancelMoneyFillInvoke();

    protected override void onVolumeStaying(Collider other)
    {
        if (!other.CompareTag(UserPlayer.PlayerTag) || _isTriggered)
        {
            return;
        }

        _userPlayer = GameManager.Instance!.userPlayer!;
        if (_userPlayer.playerMoneyManager.IsMoneyExist() && !_userPlayer.playerMovement.IsMoving)
        {
            // One fill at a time: set at the start, so the reports before the first tick start no second one.
            _isTriggered = true;
            InvokeRepeating(nameof(MoneyFill), FirstTickDelay, _delay);
        }
    }

    protected override void onVolumeLeft(Collider other)
    {
        // Every leave stops the fill; what was paid stays in the counter.
        if (other.CompareTag(UserPlayer.PlayerTag) && !_isDone)
        {
            CancelMoneyFillInvoke();
        }
    }

    private void ShowPrice() => priceText.text = MoneyText.Compact(_counter);

    private void StorePaid(int paid)
    {
        if (PaidKey is { } key)
        {
            PlayerUpgradeStore.SetIntValue(key, paid);
        }
    }
}
