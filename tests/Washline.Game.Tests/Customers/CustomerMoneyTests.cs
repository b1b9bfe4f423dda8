/*
 * Checks how a customer pays: SpawnMoney throws as many bundles as the multiplier says, a tenth of
 * a second apart, and each landing shows one more place of the pile. A thrown bundle is an active
 * root object of the scene while it flies and is hidden and kept for reuse after landing. The
 * tests therefore read everything from which objects exist and which are active, stepping the
 * world between reads.
 */
using System.Numerics;
using Players.AI.Customer;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Customers;

public class CustomerMoneyTests : GameTest
{
    private const float Frame = 0.02f;
    private readonly LaundryScene _laundry;
    private readonly AICustomer _customer;

    public CustomerMoneyTests()
    {
        T.FrameTime = Frame;
        _laundry = new LaundryScene(T, new LaundryLayout(ThrowDuration: 0.5f, PileSize: 5));
        _customer = _laundry.ShowCustomer(new Vector3(4f, 0f, 6f));
        T.Step();
    }

    /// <summary>
    /// Counts only active bundles; landed ones stay in the scene, hidden, and would otherwise be
    /// counted too.
    /// </summary>
    private int InFlight => Thrown.Count(r => r.activeSelf);

    /// <summary>Every bundle thrown so far, in the air or waiting hidden to be thrown again.</summary>
    private IEnumerable<Washline.Engine.SceneObject> Thrown => T.World.ActiveScene.roots.Where(r => r.name == _customer.customerMoneyManager.staticMoney.name);

    /// <summary>
    /// Draws the pile as one character per place, such as "xx..." for two of five shown. Hidden
    /// places have to be included in the search, or the dots would be missing.
    /// </summary>
    private string PileShown => string.Concat(_laundry.Pile.GetComponentsInChildren<Collectables.Money>(includeInactive: true).Select(m => m.sceneObject.activeSelf ? "x" : "."));

    [Fact]
    public void A_customer_who_washed_dried_and_ironed_throws_three_bundles_a_tenth_apart_that_fill_the_pile_in_order()
    {
        var money = _customer.customerMoneyManager;
        // The multiplier starts at 1 for the wash, so two increases make three bundles.
        money.IncreaseMoneyMultiplier(1);
        money.IncreaseMoneyMultiplier(1);
        var start = T.Time;
        var thrown = new List<double>();
        double? reset = null;

        // The wait is handed back at once; nothing has landed yet.
        Assert.Equal(0.5f, money.SpawnMoney());
        Assert.Equal(".....", PileShown);
        var piles = new HashSet<string>();
        var lastInFlight = InFlight;
        // The first bundle leaves within SpawnMoney itself, before the loop can see the count
        // rise, so its time is entered by hand.
        thrown.Add(0);
        while (T.Time - start < 1.2)
        {
            T.Step();
            // A rising count marks a throw. This works because a flight lasts 0.5 s and the last
            // throw is at 0.2 s, so no landing can hide one.
            if (InFlight > lastInFlight)
            {
                thrown.Add(T.Time - start);
            }

            lastInFlight = InFlight;
            // Keeps the first time the multiplier is back at 1, which is one interval after the
            // third throw.
            reset ??= money.MoneyMultiplier == 1 ? T.Time - start : null;
            piles.Add(PileShown);
        }

        Assert.Equal([0, 0.1, 0.2], thrown.Select(t => Math.Round(t, 2)));
        Assert.Equal(0.3, reset!.Value, 2);
        // Sorted because a set promises no order. The three pictures show that places fill from
        // the front without gaps.
        Assert.Equal(["x....", "xx...", "xxx.."], piles.Where(p => p != ".....").Order());
        Assert.Equal(0, InFlight);
    }

    [Fact]
    public void A_customer_who_only_washed_throws_one_bundle_and_a_full_pile_keeps_what_it_shows()
    {
        var money = _customer.customerMoneyManager;
        money.SpawnMoney();
        T.StepSeconds(1);
        Assert.Equal("x....", PileShown);

        // Raises the multiplier from 1 to 6, more than the four places still hidden, so the pile
        // has to stop at five.
        money.IncreaseMoneyMultiplier(5);
        money.SpawnMoney();
        T.StepSeconds(2);
        Assert.Equal("xxxxx", PileShown);
        Assert.Equal(0, InFlight);
    }

    [Fact]
    public void The_level_makes_its_thrown_bundles_once_and_a_reused_one_leaves_the_hand_where_it_is_now()
    {
        var money = _customer.customerMoneyManager;
        money.SpawnMoney();
        // Thrown is evaluated anew on each use, so the list freezes which objects exist after the
        // first throw.
        var made = Thrown.ToList();
        Assert.Equal(CustomerMoneyManager.MostBundles * 3, made.Count);
        T.StepSeconds(1);
        Assert.Equal(0, InFlight);

        // The customer has walked on and turned: the next throw leaves the hand where it is now.
        _customer.transform.position = new Vector3(-3f, 0f, 2f);
        _customer.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        var hand = money.staticMoney.transform;
        money.IncreaseMoneyMultiplier(2);
        money.SpawnMoney();
        // Only the first of the three bundles is out before the world steps, so exactly one is
        // active.
        var bundle = Assert.Single(Thrown, r => r.activeSelf);
        Assert.Contains(bundle, made);
        Assert.Equal(hand.position, bundle.transform.position);
        Assert.Equal(hand.rotation, bundle.transform.rotation);
        Assert.Equal(hand.localScale, bundle.transform.localScale);

        T.StepSeconds(1);
        // One bundle from the first throw and three from the second make four.
        Assert.Equal("xxxx.", PileShown);
        Assert.Equal(0, InFlight);
        Assert.Equal(made, Thrown);
    }

    [Fact]
    public void Bundles_made_while_every_spare_is_in_the_air_are_kept_so_the_same_rush_again_makes_none()
    {
        var others = Enumerable.Range(0, 3).Select(i => _laundry.ShowCustomer(new Vector3(-4f + i, 0f, 6f))).ToList();
        T.Step();
        // Four customers throw three bundles each. After 0.3 s all 12 are out and none has landed;
        // the last lands at about 0.7 s, well within the following second.
        void Rush()
        {
            foreach (var customer in others.Prepend(_customer))
            {
                customer.customerMoneyManager.IncreaseMoneyMultiplier(2);
                customer.customerMoneyManager.SpawnMoney();
            }

            T.StepSeconds(0.3);
            Assert.Equal(12, InFlight);
            T.StepSeconds(1);
            Assert.Equal(0, InFlight);
        }

        Rush();
        var made = Thrown.ToList();
        Assert.Equal(12, made.Count);
        Assert.Equal("xxxxx", PileShown);

        Rush();
        // The same objects in the same order: the second rush found its 12 bundles among those
        // kept from the first.
        Assert.Equal(made, Thrown);
    }
}
