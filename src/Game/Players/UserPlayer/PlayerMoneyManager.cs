using Collectables;
using Managers;
using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.Storage;

namespace Players.UserPlayer;

/// <summary>
/// The wallet: loaded at the avatar's first frame, stored on every change, shown on the game screen.
/// Collected money is stored at once but shown and spent only as its coins land, so quitting while
/// coins fly loses nothing and a landing coin is never stored a second time.
/// </summary>
public class PlayerMoneyManager : Component
{
    public const string MoneyKey = "Money";

    /// <summary>The most the store can hold: the wallet stops there rather than turning over to a negative sum.</summary>
    public const int MaxMoney = int.MaxValue;

    public int startMoney = 100;
    private GamePlayCanvasManager? _uiCanvasManager;
    private int _moneyCount;
    private int _moneyOnTheWay;
    private bool _subscribed;

    /// <summary>Money that landed in the wallet during this level, and money paid out of it.</summary>
    public int MoneyEarned { get; private set; }

    public int MoneySpent { get; private set; }

    /// <summary>Collected and stored, but its coins have not landed yet: not spendable, not shown.</summary>
    public int MoneyOnTheWay => _moneyOnTheWay;

    /// <summary>The stored wallet has been read (the manager's first frame has run).</summary>
    public bool IsLoaded => _subscribed;

    public bool IsMoneyExist() => _moneyCount > 0;

    /// <summary>Money earned while the game was closed: stored at once, shown and spent as its coins land.</summary>
    public void CreditAway(int amount)
    {
        _moneyOnTheWay = Saturate(_moneyOnTheWay + (long)Math.Max(0, amount));
        Store();
    }

    public int GetCurrentMoney() => _moneyCount;

    public void AddMoney(int coinValue)
    {
        // A credit first lands money already counted in at its collection; only the rest is new.
        if (coinValue > 0)
        {
            _moneyOnTheWay -= Math.Min(coinValue, _moneyOnTheWay);
        }

        _moneyCount = Saturate((long)_moneyCount + coinValue);
        if (coinValue > 0)
        {
            MoneyEarned = Saturate((long)MoneyEarned + coinValue);
        }
        else
        {
            MoneySpent = Saturate(MoneySpent - (long)coinValue);
        }

        Store();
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

        AddMoney(-value);
        return true;
    }

    protected override void onFirstFrame()
    {
        _uiCanvasManager = GameManager.Instance?.uiManager?.GAME;
        var stored = PrefsStore.GetInt(MoneyKey, 0);
        _moneyCount = stored > 0 ? stored : startMoney;
        SetUICurrency();
        Money.OnCurrencyChange += AddMoney;
        Money.OnMoneyCollectForUiMove += OnMoneyCollected;
        _subscribed = true;
    }

    protected override void onDestroyed()
    {
        if (_subscribed)
        {
            Money.OnCurrencyChange -= AddMoney;
            Money.OnMoneyCollectForUiMove -= OnMoneyCollected;
        }
    }

    private void OnMoneyCollected(List<MoneyPiece> moneyPieces)
    {
        if (moneyPieces.Count == 0)
        {
            return;
        }

        _moneyOnTheWay = Saturate(_moneyOnTheWay + (long)moneyPieces.Count * MoneyPiece.Value);
        Store();
    }

    /// <summary>Money is never below nothing, nor above what the store can hold.</summary>
    private static int Saturate(long amount) => (int)Math.Clamp(amount, 0, MaxMoney);

    private void Store() => PrefsStore.SetInt(MoneyKey, Saturate((long)_moneyCount + _moneyOnTheWay));
}
