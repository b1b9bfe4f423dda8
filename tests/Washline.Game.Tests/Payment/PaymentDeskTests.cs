/*
 * Tests the payment desk of a laundry scene: who is served, when, and in what order. A test calls
 * Build first, then Arrive to put customers at the desk, and then brings in the player or raises
 * the cashier upgrade. The handler set up in the constructor records served customers in _served,
 * whose order is compared with the order of arrival. IsServed looks from the other side and asks
 * the customer's waiting state whether it has paid.
 */
using System.Numerics;
using Players;
using Players.AI.Customer;
using Players.Stores;
using UI;
using Washline.Engine;
using Washline.Game.Tests.Customers;
using Washline.Game.Tests.Spawn;
using Washline.Game.Tests.Support;
using Desk = Laundry.Payment.Payment;

namespace Washline.Game.Tests.Payment;

public class PaymentDeskTests : GameTest
{
    /// <summary>
    /// Kept in serving order. JustServed also reads it to leave out customers already recorded, so
    /// an entry must go in only after the lookup has run.
    /// </summary>
    private readonly List<AICustomer> _served = [];
    private LaundryScene _laundry = null!;

    public PaymentDeskTests()
    {
        // At 0.02 seconds a frame, the one-second limit in IsServed comes to about 50 frames.
        T.FrameTime = 0.02f;
        // The event's argument is ignored; the customer is found from the scene while the event is
        // being raised, when its first bundle has not yet moved from the hand.
        Desk.OnCustomerServed += _ => _served.Add(JustServed());
    }

    private void Build(int waitingPoints = 3)
    {
        _laundry = new LaundryScene(T, new LaundryLayout(WaitingPoints: waitingPoints));
        T.Step();
    }

    /// <summary>A customer standing at the desk's next waiting point, who starts waiting there.</summary>
    private (AICustomer Customer, WaitForPaymentComplete State) Arrive()
    {
        // Asking for a point also moves the desk on to the next one, so this is called once per
        // customer.
        var customer = _laundry.ShowCustomer(_laundry.Desk.GetPaymentLinePoint());
        _laundry.Customers.Add(customer);
        T.Step();
        var state = new WaitForPaymentComplete(customer);
        // Starting the state puts the customer in the desk's line. If the player or a cashier is
        // already there, it is served inside this call.
        state.OnStateStart();
        return (customer, state);
    }

    /// <summary>The customer whose throw has just begun: its first bundle still lies in its hand.</summary>
    private AICustomer JustServed() => _laundry.Customers.Single(c => !_served.Contains(c) && T.World.ActiveScene.roots.Any(r =>
        r.name == c.customerMoneyManager.staticMoney.name && r.activeSelf && Vector3.Distance(r.transform.position, c.customerMoneyManager.staticMoney.transform.position) < 1e-4f));

    /// <summary>
    /// Raises the panel's event by name without building a panel. It stores no level, so a test
    /// that needs one must set it beforehand.
    /// </summary>
    private static void Bought(UpgradeType type) =>
        StaticEvents.Raise(typeof(UpgradeUIManager), nameof(UpgradeUIManager.OnUpgradeCompleted), type);

    /// <summary>
    /// Runs up to one second of game time and stops early once the customer has paid. A false
    /// result therefore means a full second passed without payment.
    /// </summary>
    private bool IsServed(WaitForPaymentComplete state)
    {
        // A state machine steps its state once a frame; these customers wait outside one, so the test does it.
        for (var frame = 0; frame < 1f / T.FrameTime && !state.DidPay; frame++)
        {
            T.Step();
            state.DoState();
        }

        return state.DidPay;
    }

    [Fact]
    public void The_player_walking_in_serves_everyone_waiting_at_once_in_arrival_order()
    {
        Build();
        // The key has to be absent here, so that the 1 read below can only come from customers
        // starting to wait.
        Assert.False(T.Store.HasKey(WaitForPaymentComplete.PaymentTutorialKey));
        // ToList matters: a lazy query would call Arrive again each time it is enumerated and
        // bring in new customers.
        var waiting = Enumerable.Range(0, 3).Select(_ => Arrive()).ToList();
        Assert.Equal(1, T.Store.GetInt(WaitForPaymentComplete.PaymentTutorialKey, 0));
        Assert.Equal(waiting.Select(w => w.State), _laundry.Desk.CustomersInLine);
        // Waiting alone must not lead to service, however many frames go by without the player.
        T.StepSeconds(2);
        Assert.Empty(_served);

        _laundry.PlayerAt(LaundryScene.DeskPoint);
        T.Steps(3);

        Assert.Equal(waiting.Select(w => w.Customer), _served);
        Assert.Empty(_laundry.Desk.CustomersInLine);
        Assert.Equal(_laundry.Desk.waitingPoints[0].position, _laundry.Desk.GetPaymentLinePoint());
        Assert.All(waiting, w => Assert.True(IsServed(w.State)));
    }

    [Fact]
    public void A_customer_arriving_while_the_player_is_at_the_desk_is_served_at_once_and_after_the_player_left_it_waits()
    {
        Build();
        _laundry.PlayerAt(LaundryScene.DeskPoint);
        T.Steps(3);

        // No frame is stepped between this arrival and the check, so the service must happen as
        // the customer starts waiting.
        var early = Arrive();
        Assert.Equal([early.Customer], _served);
        Assert.Empty(_laundry.Desk.CustomersInLine);

        _laundry.PlayerAt(LaundryScene.Away);
        T.Steps(3);
        var late = Arrive();
        // This steps a whole second with the player away, and the customer must still be in line
        // afterwards.
        Assert.False(IsServed(late.State));
        Assert.Equal([late.State], _laundry.Desk.CustomersInLine);

        _laundry.PlayerAt(LaundryScene.DeskPoint);
        T.Steps(3);
        Assert.Equal([early.Customer, late.Customer], _served);
        Assert.True(IsServed(late.State));
    }

    [Fact]
    public void Waiting_points_are_handed_out_in_turn_and_start_again_from_the_first()
    {
        Build(waitingPoints: 2);
        var points = _laundry.Desk.waitingPoints.Select(p => p.position).ToArray();

        Assert.Equal([points[0], points[1], points[0], points[1]], Enumerable.Range(0, 4).Select(_ => _laundry.Desk.GetPaymentLinePoint()));
        // Four calls over two points end on a full round, so the first point is due next. Serving
        // an empty line must not disturb that.
        _laundry.Desk.OnPlayerGetPays();
        Assert.Equal(points[0], _laundry.Desk.GetPaymentLinePoint());
    }

    [Fact]
    public void A_cashier_bought_in_play_serves_those_waiting_and_every_later_customer_on_arrival()
    {
        Build();
        var waiting = new[] { Arrive(), Arrive() };
        Assert.Empty(_served);

        // Bought in the panel: the desk hears it through the panel's event.
        PlayerUpgradeStore.SetCurrentLevelOfUpgrade(UpgradeType.CashierBought, 1);
        // The stored level already says the cashier is bought, yet an event for a different
        // upgrade must not switch the desk over.
        Bought(UpgradeType.YourCapacity);
        Assert.False(_laundry.Desk.IsCashierEmployeeBought);
        Bought(UpgradeType.CashierBought);

        // No frame has run since the event, so the waiting customers are served while it is being
        // raised.
        Assert.Equal(waiting.Select(w => w.Customer), _served);
        Assert.False(_laundry.Desk.particleEffect.activeSelf);
        Assert.True(_laundry.Desk.cashierEmployeeMesh.activeSelf);
        var later = Arrive();
        // Two were waiting and one came later, which makes three, all without the player at the
        // desk.
        Assert.Equal(3, _served.Count);
        Assert.Empty(_laundry.Desk.CustomersInLine);
        Assert.True(IsServed(later.State));

        // The first body to come into the desk's volume finds the cashier there and switches the volume off.
        var volume = _laundry.Desk.GetComponent<BoxCollider>()!;
        Assert.True(volume.enabled);
        _laundry.PlayerAt(LaundryScene.DeskPoint);
        T.Steps(3);
        Assert.False(volume.enabled);
        // Still three: the player's entry serves nobody a second time.
        Assert.Equal(3, _served.Count);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_desk_starts_in_cashier_service_when_the_cashier_was_bought_in_an_earlier_run(int storedLevel, bool cashier)
    {
        // Stored before Build because no event is raised here: the desk must learn of the cashier
        // from the store as it starts. Level 2 counts as bought just as 1 does.
        PlayerUpgradeStore.SetCurrentLevelOfUpgrade(UpgradeType.CashierBought, storedLevel);
        Build();

        Assert.Equal(cashier, _laundry.Desk.IsCashierEmployeeBought);
        Assert.Equal(cashier, _laundry.Desk.cashierEmployeeMesh.activeSelf);
        Assert.Equal(!cashier, _laundry.Desk.particleEffect.activeSelf);
        var customer = Arrive();
        Assert.Equal(cashier, IsServed(customer.State));
    }

    [Fact]
    public void Only_the_player_serves_the_desk()
    {
        Build();
        var waiting = Arrive();
        var stranger = T.Create("Stranger");
        // The stranger has a body at the point where the player would stand but carries the
        // customer tag, so being in the desk's volume is not enough to serve the line.
        stranger.tag = AICustomer.CustomerTag;
        stranger.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f);
        stranger.transform.position = LaundryScene.DeskPoint;
        T.Steps(3);

        Assert.False(IsServed(waiting.State));
    }
}
