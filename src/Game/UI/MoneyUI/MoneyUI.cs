using System.Numerics;
using Collectables;
using Managers;
using Players.UserPlayer;
using Washline.Engine;
using Washline.Engine.Tweens;
using Washline.Engine.UI;

namespace UI.MoneyUI;

/// <summary>One flying coin: pops up where its bill is seen, flies to the money counter and credits the bill there.</summary>
public class MoneyUI : Component
{
    public RectTransform rectTransform = null!;
    public float scaleUpDuration = 1f;
    public float doMoveDuration = 1f;

    /// <summary>
    /// The wallet that counted this coin in when its bundle was collected. Once that wallet is gone (its
    /// level was left) the money is already in the store, so the coin lands without crediting anyone.
    /// </summary>
    public PlayerMoneyManager? wallet;

    /// <summary>The pool the coin goes back to after landing; a temporary coin has none and is destroyed.</summary>
    public CoinPool? pool;

    /// <summary>What the coin adds as it lands.</summary>
    public int value = MoneyPiece.BaseValue;

    private Vector2 _currencyPoint;

    public void GoToCurrency(Vector2 spawnPoint, Vector2 currencyPoint)
    {
        VibrationManager.Instance?.VibrateMid();
        _currencyPoint = currencyPoint;
        transform.position = new Vector3(spawnPoint, 0f);
        transform.localScale = Vector3.Zero;
        transform.PlayScale(1f, scaleUpDuration, FlyTo);
    }

    protected override void onFirstFrame() => rectTransform = GetComponent<RectTransform>()!;

    // The flight's steps are static and find the coin on the moved transform, so a coin in the air allocates nothing.
    private static void FlyTo(Transform popped, Transform? _)
    {
        var coin = popped.sceneObject.GetComponent<MoneyUI>();
        coin?.transform.PlayMove(new Vector3(coin._currencyPoint, 0f), coin.doMoveDuration, Land);
    }

    private static void Land(Transform landed, Transform? _)
    {
        var coin = landed.sceneObject.GetComponent<MoneyUI>();
        if (coin is null)
        {
            return;
        }

        if (coin.wallet is null || IsAlive(coin.wallet))
        {
            Money.FireCurrencyChangeEvent(coin.value);
        }

        // A spent coin is hidden for the pool or goes for good, so a long session does not pile them up.
        if (coin.pool is not null)
        {
            coin.pool.Return(coin);
        }
        else
        {
            Destroy(coin.sceneObject);
        }
    }
}
