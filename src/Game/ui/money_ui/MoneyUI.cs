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

    public void GoToCurrency(Vector2 spawnPoint, Vector2 currencyPoint)
    {
        VibrationManager.Instance?.VibrateMid();
        transform.position = new Vector3(spawnPoint, 0f);
        transform.localScale = Vector3.Zero;
        transform.DoScale(1f, scaleUpDuration).OnComplete(() => FlyTo(currencyPoint));
    }

    protected override void onFirstFrame() => rectTransform = GetComponent<RectTransform>()!;

    private void FlyTo(Vector2 currencyPoint) =>
        transform.DoMove(new Vector3(currencyPoint, 0f), doMoveDuration).OnComplete(Land);

    private void Land()
    {
        if (wallet is null || IsAlive(wallet))
        {
            Money.FireCurrencyChangeEvent(MoneyPiece.Value);
        }

        // A spent coin goes for good, so a long session does not pile them up.
        Destroy(sceneObject);
    }
}
