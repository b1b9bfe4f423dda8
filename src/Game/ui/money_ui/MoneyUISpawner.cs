using System.Collections;
using System.Numerics;
using Collectables;
using Managers;
using Players.UserPlayer;
using Washline.Engine;
using Washline.Engine.Routines;

namespace UI.MoneyUI;

/// <summary>Turns the bills of each collected bundle into coins that fly to the money counter, nearest first.</summary>
public class MoneyUISpawner : Component
{
    public MoneyUI moneyUI = null!;
    public float sendDelay = 0.1f;
    private bool _subscribed;

    public void OnMoneyCollectForUiMove(List<MoneyPiece> moneyPieces)
    {
        if (moneyPieces.Count == 0)
        {
            return;
        }

        var game = GameManager.Instance!;
        var currencyPoint = game.uiManager!.GAME.GetPositionOfCurrency();

        // Ordered by where the bills are seen now; OrderBy is stable, so equal distances keep the list order.
        var ordered = moneyPieces
            .Select(piece => (piece, point: piece.ScreenPoint))
            .OrderBy(bill => Vector2.Distance(bill.point, currencyPoint))
            .ToList();
        StartRoutine(MoveCoinToCurrency(ordered, currencyPoint, game.userPlayer?.playerMoneyManager));
    }

    protected override void onFirstFrame()
    {
        Money.OnMoneyCollectForUiMove += OnMoneyCollectForUiMove;
        _subscribed = true;
    }

    protected override void onDestroyed()
    {
        if (_subscribed)
        {
            Money.OnMoneyCollectForUiMove -= OnMoneyCollectForUiMove;
        }
    }

    private IEnumerator MoveCoinToCurrency(List<(MoneyPiece piece, Vector2 point)> moneyPieces, Vector2 currencyPoint, PlayerMoneyManager? wallet)
    {
        foreach (var (piece, point) in moneyPieces)
        {
            // The level that collected the bundle is gone: its wallet already stored the money.
            if (wallet is not null && !IsAlive(wallet))
            {
                yield break;
            }

            var coin = Instantiate(moneyUI, transform);
            coin.wallet = wallet;
            coin.sceneObject.SetActive(true);

            // A bill taken away meanwhile is sent from where it was seen at the collection.
            coin.GoToCurrency(IsAlive(piece) ? piece.ScreenPoint : point, currencyPoint);
            yield return WaitSeconds.Of(sendDelay);
        }
    }
}
