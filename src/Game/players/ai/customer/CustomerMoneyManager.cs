using System.Collections;
using Managers;
using Washline.Engine;
using Washline.Engine.Routines;
using Washline.Engine.Tweens;

namespace Players.AI.Customer;

/// <summary>
/// A served customer's payment: one money bundle per service used, thrown one after another onto the desk,
/// each adding a bundle to the desk's pile as it lands.
/// </summary>
public class CustomerMoneyManager : Component
{
    public const float DefaultDelayBetweenMoneySpawn = 0.1f;

    public float customerThrowMoneyDuration;
    public SceneObject staticMoney = null!;
    public float jumpPower;
    public float delayBetweenMoneySpawn = DefaultDelayBetweenMoneySpawn;
    private Transform? _targetPointTransform;
    private int _moneyMultiplier = 1;

    /// <summary>Bundles the next payment throws.</summary>
    public int MoneyMultiplier => _moneyMultiplier;

    public void IncreaseMoneyMultiplier(int value) => _moneyMultiplier += value;

    /// <summary>Starts the throw and returns at once with how long the customer should wait before leaving.</summary>
    public float SpawnMoney()
    {
        StartRoutine(Spawn());
        return customerThrowMoneyDuration;
    }

    public IEnumerator Spawn()
    {
        var payment = Desk;
        _targetPointTransform ??= payment.GetMoneyThrowTargetPoint();
        for (var i = 0; i < _moneyMultiplier; i++)
        {
            var bundle = Instantiate(staticMoney, staticMoney.transform.position, staticMoney.transform.rotation);
            bundle.SetActive(true);
            bundle.transform.DoJump(_targetPointTransform.position, jumpPower, 1, customerThrowMoneyDuration).OnComplete(() =>
            {
                payment.paymentMoneyManager.SpawnPaymentMoney();
                Destroy(bundle);
            });
            yield return new WaitSeconds(delayBetweenMoneySpawn);
        }

        _moneyMultiplier = 1;
    }

    protected override void onFirstFrame()
    {
        staticMoney.SetActive(false);
        _targetPointTransform = Desk.GetMoneyThrowTargetPoint();
    }

    private static Laundry.Payment.Payment Desk => GameManager.Instance!.levelInfo!.payment!;
}
