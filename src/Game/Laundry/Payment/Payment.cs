using System.Numerics;
using Players;
using Players.AI.Customer;
using Players.Stores;
using Players.UserPlayer;
using UI;
using Washline.Engine;

namespace Laundry.Payment;

/// <summary>
/// The payment desk: customers queue at its waiting points and are served together when the player walks
/// in, or on arrival once a cashier works the desk. Served customers throw their money onto the pile.
/// </summary>
public class Payment : Component
{
    /// <summary>Raised once for every customer the desk serves.</summary>
    public static event Action<Payment>? OnCustomerServed;

    public SceneObject cashierEmployeeMesh = null!;
    public SceneObject particleEffect = null!;
    public Transform moneyThrowTargetPoint = null!;
    public Transform[] waitingPoints = [];
    public PaymentMoneyManager paymentMoneyManager = null!;

    // Made with the desk rather than at its first frame, so a customer arriving first is not lost.
    private readonly List<WaitForPaymentComplete> _customersInLine = [];
    private bool _isTriggered;
    private int _index;
    private bool _subscribed;

    public bool IsCashierEmployeeBought { get; private set; }

    /// <summary>Customers waiting to be served, first arrived first.</summary>
    public IReadOnlyList<WaitForPaymentComplete> CustomersInLine => _customersInLine;

    /// <summary>The next waiting point; the points are handed out in turn and start again from the first.</summary>
    public Vector3 GetPaymentLinePoint()
    {
        if (waitingPoints.Length == 0)
        {
            throw new InvalidOperationException($"{name}: the desk has no waiting points.");
        }

        if (_index >= waitingPoints.Length)
        {
            _index = 0;
        }

        var point = waitingPoints[_index];
        _index++;
        return point.position;
    }

    public Transform GetMoneyThrowTargetPoint() => moneyThrowTargetPoint;

    /// <summary>A customer stands at its waiting point; with the player at the desk it is served at once.</summary>
    public void AddMeToWaitingList(WaitForPaymentComplete waitForPaymentComplete)
    {
        _customersInLine.Add(waitForPaymentComplete);
        if (_isTriggered)
        {
            OnPlayerGetPays();
        }
    }

    /// <summary>Serves everyone waiting, in arrival order; the next customer gets the first waiting point again.</summary>
    public void OnPlayerGetPays()
    {
        var line = _customersInLine.ToArray();
        _customersInLine.Clear();
        foreach (var customer in line)
        {
            ServeCustomer(customer);
        }

        _index = 0;
    }

    /// <summary>Serves one customer: its money throw starts.</summary>
    public void ServeCustomer(WaitForPaymentComplete customer)
    {
        customer.OnPlayerGetsPayments();
        OnCustomerServed?.Invoke(this);
    }

    /// <summary>From now on a cashier serves every customer on arrival; those waiting are served now.</summary>
    public void CashierBought()
    {
        IsCashierEmployeeBought = true;
        particleEffect.SetActive(false);
        cashierEmployeeMesh.SetActive(true);
        OnPlayerGetPays();
    }

    public void OnUpgradeCompleted(UpgradeType upgradeType)
    {
        if (upgradeType == UpgradeType.CashierBought)
        {
            CashierBought();
        }
    }

    protected override void onFirstFrame()
    {
        if (PlayerUpgradeStore.GetCurrentLevelOfUpgrade(UpgradeType.CashierBought) > 0)
        {
            CashierBought();
        }

        UpgradeUIManager.OnUpgradeCompleted += OnUpgradeCompleted;
        _subscribed = true;
    }

    protected override void onDestroyed()
    {
        if (_subscribed)
        {
            UpgradeUIManager.OnUpgradeCompleted -= OnUpgradeCompleted;
        }
    }

    protected override void onVolumeEntered(Collider other)
    {
        if (IsCashierEmployeeBought)
        {
            // The cashier serves; the player's spot at the desk is no longer needed.
            foreach (var volume in sceneObject.GetComponents<BoxCollider>().Where(b => b.isTrigger))
            {
                volume.enabled = false;
            }

            return;
        }

        if (other.CompareTag(UserPlayer.PlayerTag))
        {
            _isTriggered = true;
            OnPlayerGetPays();
        }
    }

    protected override void onVolumeLeft(Collider other)
    {
        if (other.CompareTag(UserPlayer.PlayerTag))
        {
            _isTriggered = false;
        }
    }
}
