using Collectables;
using Players.UserPlayer;
using Washline.Engine;

namespace Laundry.Payment;

/// <summary>
/// The desk's money pile: each landed payment shows one more bundle, and the player collects all shown bundles
/// by walking in. A landed payment fills the first hidden bundle, so a bundle taken on its own leaves no hole.
/// </summary>
public class PaymentMoneyManager : Component
{
    private Money[] _paymentMonies = [];

    /// <summary>Bundles on show; the pile is full only when all of them are.</summary>
    public int ShownCount => _paymentMonies.Count(IsShown);

    /// <summary>Bills of all the bundles of the pile, shown or not: what one walk-in can send flying.</summary>
    public int BillsHeld => _paymentMonies.Sum(BillsOf);

    /// <summary>Bills of the pile's largest bundle.</summary>
    public int MostBillsInBundle => _paymentMonies.Length == 0 ? 0 : _paymentMonies.Max(BillsOf);

    /// <summary>Shows the first hidden bundle; a full pile shows nothing more until it is collected.</summary>
    public void SpawnPaymentMoney()
    {
        var hidden = Array.FindIndex(_paymentMonies, m => !IsShown(m));
        if (hidden >= 0)
        {
            _paymentMonies[hidden].sceneObject.SetActive(true);
        }
    }

    protected override void onCreated()
    {
        // The bundles are the children; a Money on the pile itself would hide the whole pile.
        _paymentMonies = [.. GetComponentsInChildren<Money>().Where(m => m.sceneObject != sceneObject)];
        foreach (var money in _paymentMonies)
        {
            money.sceneObject.SetActive(false);
        }
    }

    protected override void onVolumeEntered(Collider other)
    {
        if (!other.CompareTag(UserPlayer.PlayerTag))
        {
            return;
        }

        foreach (var money in _paymentMonies)
        {
            if (IsShown(money))
            {
                money.Collected();
            }
        }
    }

    private static bool IsShown(Money money) => money.sceneObject.activeSelf;

    private static int BillsOf(Money money) => money.GetComponentsInChildren<MoneyPiece>(includeInactive: true).Count;
}
