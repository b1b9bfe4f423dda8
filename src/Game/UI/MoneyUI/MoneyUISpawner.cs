using System.Numerics;
using Collectables;
using Managers;
using Players.AI.Customer;
using Players.UserPlayer;
using Washline.Engine;

namespace UI.MoneyUI;

/// <summary>Turns the bills of each collected bundle into coins that fly to the money counter, nearest first.</summary>
public class MoneyUISpawner : Component
{
    /// <summary>An amount flown on its own never takes more coins than a full pile of bundles would.</summary>
    public const int MostCoinsOfAnAmount = 20;

    public MoneyUI moneyUI = null!;
    public float sendDelay = 0.1f;
    private readonly CoinPool _coins = new();
    private readonly Queue<CoinSendRun> _sends = new();
    private LevelInfo? _coinsKeptFor;
    private bool _subscribed;

    /// <summary>The coins kept for the current level's flights.</summary>
    public CoinPool Coins => _coins;

    public void OnMoneyCollectForUiMove(List<MoneyPiece> moneyPieces)
    {
        if (moneyPieces.Count == 0)
        {
            return;
        }

        var game = GameManager.Instance!;
        KeepCoinsFor(game.levelInfo);
        MoveCoinToCurrency(moneyPieces, game.uiManager!.GAME.GetPositionOfCurrency(), game.userPlayer?.playerMoneyManager);
    }

    /// <summary>Sends one coin from <paramref name="point"/>, or from where the bill is seen now while it is still there.</summary>
    internal void SendCoin(MoneyPiece piece, Vector2 point, Vector2 currencyPoint, PlayerMoneyManager? wallet)
    {
        // A bill taken away meanwhile is sent from where it was seen at the collection.
        Send(IsAlive(piece) ? piece.ScreenPoint : point, currencyPoint, wallet, MoneyPiece.Value);
    }

    /// <summary>
    /// Flies <paramref name="amount"/> to the money counter from a point on the screen, in up to
    /// <paramref name="coins"/> coins that share it, for money that lies in no bundle (earnings while away).
    /// </summary>
    public void SendAmount(Vector2 from, int amount, int coins)
    {
        var game = GameManager.Instance!;
        var count = Math.Clamp(Math.Min(coins, amount), 0, MostCoinsOfAnAmount);
        for (var i = 0; i < count; i++)
        {
            var share = amount / count + (i < amount % count ? 1 : 0);
            Send(from + new Vector2((i % 5 - 2) * 14f, (i / 5) * 14f), game.uiManager!.GAME.GetPositionOfCurrency(), game.userPlayer?.playerMoneyManager, share);
        }
    }

    private void Send(Vector2 from, Vector2 currencyPoint, PlayerMoneyManager? wallet, int value)
    {
        var coin = _coins.Take() ?? Instantiate(moneyUI, transform);
        coin.wallet = wallet;
        coin.value = value;
        coin.sceneObject.SetActive(true);
        coin.GoToCurrency(from, currencyPoint);
    }

    protected override void onFirstFrame()
    {
        Money.OnMoneyCollectForUiMove += OnMoneyCollectForUiMove;
        GameManager.OnGameStateChange += OnGameStateChange;
        _subscribed = true;
    }

    protected override void onDestroyed()
    {
        if (_subscribed)
        {
            Money.OnMoneyCollectForUiMove -= OnMoneyCollectForUiMove;
            GameManager.OnGameStateChange -= OnGameStateChange;
        }
    }

    // A level announces itself with its first state: its coins are made then, not at the first walk-in.
    private void OnGameStateChange(GameStates _) => KeepCoinsFor(GameManager.Instance?.levelInfo);

    /// <summary>Sends the bundle's coins as a routine of the spawner's own; the first one goes out at once.</summary>
    private void MoveCoinToCurrency(List<MoneyPiece> moneyPieces, Vector2 currencyPoint, PlayerMoneyManager? wallet)
    {
        StartRoutine(FreeSend().Begin(moneyPieces, currencyPoint, wallet));
    }

    /// <summary>
    /// At a level's start, as many coins as can be in the air at once: a full pile collected in one walk-in, and a
    /// payment landing on the emptied pile and collected while those still fly.
    /// </summary>
    private void KeepCoinsFor(LevelInfo? level)
    {
        if (level is null || ReferenceEquals(level, _coinsKeptFor) || !IsAlive(level))
        {
            return;
        }

        _coinsKeptFor = level;
        var pile = IsAlive(level.payment) ? level.payment!.paymentMoneyManager : null;
        var coins = pile is null ? 0 : pile.BillsHeld + CustomerMoneyManager.MostBundles * pile.MostBillsInBundle;
        _coins.Keep(coins, () => Instantiate(moneyUI, transform));
    }

    // Sends end in about the order they began, so only the oldest is looked at: a pile of bundles collected at
    // once costs the same per bundle however many are still sending.
    private CoinSendRun FreeSend()
    {
        var send = _sends.Count > 0 && _sends.Peek().IsFree ? _sends.Dequeue() : new CoinSendRun(this);
        _sends.Enqueue(send);
        return send;
    }
}
