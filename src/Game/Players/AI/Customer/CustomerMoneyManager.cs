using System.Collections;
using Laundry.Payment;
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

    /// <summary>The most bundles one payment throws: one per service, wash, dry and iron.</summary>
    public const int MostBundles = 3;

    public float customerThrowMoneyDuration;
    public SceneObject staticMoney = null!;
    public float jumpPower;
    public float delayBetweenMoneySpawn = DefaultDelayBetweenMoneySpawn;
    private Transform? _targetPointTransform;
    private int _moneyMultiplier = 1;
    private readonly List<MoneyThrowRun> _throws = [];
    private TimedRoutine? _throwRoutine;

    /// <summary>Bundles the next payment throws.</summary>
    public int MoneyMultiplier => _moneyMultiplier;

    public void IncreaseMoneyMultiplier(int value) => _moneyMultiplier += value;

    /// <summary>Starts the throw and returns at once with how long the customer should wait before leaving.</summary>
    public float SpawnMoney()
    {
        _throwRoutine = StartRoutine(Spawn(), _throwRoutine);
        return customerThrowMoneyDuration;
    }

    /// <summary>The throw: one bundle per <see cref="MoneyMultiplier"/>, <see cref="delayBetweenMoneySpawn"/> apart; then the multiplier is back at 1.</summary>
    public IEnumerator Spawn() =>
        RoutineSteps.Free(_throws, this, static m => new MoneyThrowRun((CustomerMoneyManager)m)).BeginThrow();

    /// <summary>The desk the throw goes to, as it is when the throw starts.</summary>
    internal Laundry.Payment.Payment AimAtDesk()
    {
        var payment = Desk;
        _targetPointTransform ??= payment.GetMoneyThrowTargetPoint();
        return payment;
    }

    internal void ThrowBundle(Laundry.Payment.Payment payment)
    {
        var bundle = TakeBundle(payment);
        bundle.SetActive(true);
        bundle.transform.PlayJump(_targetPointTransform!.position, jumpPower, 1, customerThrowMoneyDuration, Landed, payment.paymentMoneyManager.transform);
    }

    internal void ThrowDone() => _moneyMultiplier = 1;

    /// <summary>The landed bundle adds one to the desk's pile and waits, hidden, to be thrown again; one the level does not keep (no pool) goes.</summary>
    private static void Landed(Transform bundle, Transform? pile)
    {
        pile?.sceneObject.GetComponent<PaymentMoneyManager>()?.SpawnPaymentMoney();
        var pool = GameManager.Instance?.levelInfo?.objectPooling;
        if (pool is not null && pool.thrownMoney.Count < pool.thrownMoneyKept)
        {
            bundle.sceneObject.SetActive(false);
            pool.thrownMoney.Push(bundle.sceneObject);
        }
        else
        {
            Destroy(bundle.sceneObject);
        }
    }

    /// <summary>A bundle like the one in hand, where the hand is: a spare one of the level, or a new copy.</summary>
    private SceneObject TakeBundle(Laundry.Payment.Payment desk)
    {
        var hand = staticMoney.transform;
        var pool = GameManager.Instance!.levelInfo!.objectPooling;
        if (pool is not null && pool.thrownMoneyKept == 0)
        {
            // Made all at once, enough for every waiting customer served together for every service, so the
            // level's count of objects stays put however the payments bunch up later.
            pool.thrownMoneyKept = Math.Max(1, desk.waitingPoints.Length) * MostBundles;
            for (var i = 0; i < pool.thrownMoneyKept; i++)
            {
                pool.thrownMoney.Push(Instantiate(staticMoney, hand.position, hand.rotation));
            }
        }

        while (pool is { thrownMoney.Count: > 0 })
        {
            var bundle = pool.thrownMoney.Pop();
            if (SceneObject.IsAlive(bundle))
            {
                bundle.transform.SetPositionAndRotation(hand.position, hand.rotation);
                return bundle;
            }
        }

        // Every spare is in the air (a busy desk serves faster than its bundles land): the new one is kept as a spare
        // too, so the spares grow to what the busiest moment needs and later throws make nothing new.
        if (pool is not null)
        {
            pool.thrownMoneyKept++;
        }

        return Instantiate(staticMoney, hand.position, hand.rotation);
    }

    protected override void onFirstFrame()
    {
        staticMoney.SetActive(false);
        _targetPointTransform = Desk.GetMoneyThrowTargetPoint();
    }

    private static Laundry.Payment.Payment Desk => GameManager.Instance!.levelInfo!.payment!;
}
