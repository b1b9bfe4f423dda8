/*
 * Covers the pile of money bundles that customers' payments build up and the player collects by
 * walking in. Landing a payment shows one hidden bundle, and collecting hides it again, so the
 * same fixed set of bundles is reused. The tests read the pile as a string with one character per
 * place, and count collected bundles through the static collection event.
 */
using Laundry.Payment;
using Washline.Game.Tests.Customers;
using Washline.Game.Tests.Support;
using Bundle = Collectables.Money;

namespace Washline.Game.Tests.Payment;

public class PaymentPileTests : GameTest
{
    private readonly LaundryScene _laundry;
    private readonly PaymentMoneyManager _pile;
    private readonly Bundle[] _bundles;
    private int _collected;

    public PaymentPileTests()
    {
        _laundry = new LaundryScene(T, new LaundryLayout(PileSize: 5));
        _pile = _laundry.Pile;
        // Includes inactive objects because the bundles start hidden. The array order gives the
        // places in Shown their positions.
        _bundles = [.. _pile.GetComponentsInChildren<Bundle>(includeInactive: true)];
        Bundle.OnMoneyCollectForUiMove += _ => _collected++;
        T.Step();
    }

    /// <summary>
    /// Draws the pile as x for a shown bundle and a dot for a hidden one: with the first and third
    /// shown it reads "x.x..".
    /// </summary>
    private string Shown => string.Concat(_bundles.Select(m => m.sceneObject.activeSelf ? "x" : "."));

    /// <summary>
    /// Calls the pile directly, so no customer or throw is needed for a payment to land.
    /// </summary>
    private void Land(int bundles)
    {
        for (var i = 0; i < bundles; i++)
        {
            _pile.SpawnPaymentMoney();
        }
    }

    /// <summary>
    /// Walks in and out again, so that the next call is a new entry into the pile.
    /// </summary>
    private void PlayerWalksIn()
    {
        _laundry.PlayerAt(LaundryScene.PilePoint);
        T.Steps(3);
        _laundry.PlayerAt(LaundryScene.Away);
        T.Steps(3);
    }

    [Fact]
    public void The_bundles_start_hidden_and_a_full_pile_shows_no_more_until_the_player_collects_it()
    {
        Assert.Equal(".....", Shown);
        // Two more than the five places: the surplus shows nothing and is not kept for later, as
        // the count of five collected below confirms.
        Land(7);
        Assert.Equal("xxxxx", Shown);

        PlayerWalksIn();
        Assert.Equal(5, _collected);
        Assert.Equal(".....", Shown);

        Land(1);
        Assert.Equal("x....", Shown);
    }

    [Fact]
    public void A_bundle_taken_on_its_own_leaves_a_place_the_next_payment_fills()
    {
        Land(3);
        _bundles[1].Collected();
        Assert.Equal("x.x..", Shown);

        Land(1);
        Assert.Equal("xxx..", Shown);
        Land(2);
        Assert.Equal("xxxxx", Shown);
    }

    [Fact]
    public void No_landed_payment_is_lost_while_the_pile_has_room()
    {
        // A fixed seed repeats the same sequence on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (var step = 0; step < 500; step++)
        {
            var before = _pile.ShownCount;
            switch (random.Next(6))
            {
                case 0:
                    var shown = _bundles.Where(b => b.sceneObject.activeSelf).ToList();
                    if (shown.Count > 0)
                    {
                        shown[random.Next(shown.Count)].Collected();
                        Assert.Equal(before - 1, _pile.ShownCount);
                    }

                    break;
                // When the guard fails, a draw of 1 falls to the default case. Out of 24 equal
                // chances, 4 take one bundle, 1 walks in and 19 land a payment, so the pile is
                // often full and the cap gets tested.
                case 1 when random.Next(4) == 0:
                    PlayerWalksIn();
                    Assert.Equal(0, _pile.ShownCount);
                    break;
                default:
                    Land(1);
                    // Each landing adds exactly one until all five are shown, wherever the gaps
                    // left by single collections are.
                    Assert.Equal(Math.Min(before + 1, _bundles.Length), _pile.ShownCount);
                    break;
            }
        }
    }

    [Fact]
    public void Walking_into_an_empty_pile_or_a_customer_walking_in_collects_nothing()
    {
        PlayerWalksIn();
        Assert.Equal(0, _collected);

        Land(2);
        var customer = _laundry.ShowCustomer(LaundryScene.PilePoint);
        T.Steps(3);
        Assert.Equal(0, _collected);
        Assert.Equal("xx...", Shown);
    }
}
