/*
 * Balance changes from the static Money event and from TryCharge both go through AddMoney, which
 * keeps the count, the stored value and the display in step; onFirstFrame loads the balance they
 * build on.
 */
using Collectables;
using Managers;
using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.Storage;

namespace Players.UserPlayer;

/// <summary>The wallet: loaded at the avatar's first frame, stored on every change, shown on the game screen.</summary>
public class PlayerMoneyManager : Component
{
    public const string MoneyKey = "Money";

    public int startMoney = 100;
    private GamePlayCanvasManager? _uiCanvasManager;
    private int _moneyCount;
    private bool _subscribed;

    public bool IsMoneyExist() => _moneyCount > 0;

    public int GetCurrentMoney() => _moneyCount;

    public void AddMoney(int coinValue)
    {
        _moneyCount += coinValue;
        PrefsStore.SetInt(MoneyKey, _moneyCount);
        SetUICurrency();
    }

    public void SetUICurrency() => _uiCanvasManager?.SetCurrencyValue(_moneyCount);

    public bool CanCharge(int value) => _moneyCount >= value;

    public bool TryCharge(int value)
    {
        if (_moneyCount < value)
        {
            return false;
        }

        // Charging the whole balance passes: 100 less 100 stores 0.
        AddMoney(-value);
        return true;
    }

    protected override void onFirstFrame()
    {
        _uiCanvasManager = GameManager.Instance?.uiManager?.GAME;
        var stored = PrefsStore.GetInt(MoneyKey, 0);
        // A missing key and a stored 0 read alike, so both give startMoney; a stored 30 stays 30.
        _moneyCount = stored > 0 ? stored : startMoney;
        SetUICurrency();
        Money.OnCurrencyChange += AddMoney;
        _subscribed = true;
    }

    protected override void onDestroyed()
    {
        // The static event would otherwise keep calling a destroyed wallet; one destroyed before
        // its first frame never subscribed.
        if (_subscribed)
        {
            Money.OnCurrencyChange -= AddMoney;
        }
    }
}
