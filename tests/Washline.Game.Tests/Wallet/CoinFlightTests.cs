/*
 * Follows collected money from the bundle on the floor to the wallet. An EconomyScene starts with
 * 100 in the wallet, and touching a bundle stores the full sum at once, then sends one coin a
 * bill, 0.1 s apart. Each coin adds its 25 to the spendable amount when it lands about 2 s later.
 * Stored and spendable money therefore differ while coins fly, and the tests end a run, change the
 * level or try to pay inside that gap.
 */
using System.Numerics;
using Collectables;
using Players.UserPlayer;
using Washline.Engine;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Wallet;

public class CoinFlightTests : GameTest
{
    private static readonly Vector3 BundlePoint = new(0f, 0f, 5f);

    /// <summary>
    /// Bills lie in a stack 0.07 apart, the first at the bundle's own point.
    /// </summary>
    private static Vector3[] Bills(int count) => [.. Enumerable.Range(0, count).Select(i => new Vector3(0f, i * 0.07f, 0f))];

    [Fact]
    public void A_collected_bundle_credits_25_a_bill_as_each_coin_lands_and_its_inactive_bills_fly_nowhere()
    {
        Money bundle = null!;
        var scene = new EconomyScene(T, s => bundle = s.AddBundle(BundlePoint, Bills(7), hiddenBills: 6));
        var landings = new List<(double Time, int Wallet)>();

        scene.MovePlayer(BundlePoint);
        T.Step();
        var collectedAt = T.Time;
        Assert.False(bundle.sceneObject.activeSelf);
        Assert.Equal(100, scene.Wallet.GetCurrentMoney());
        for (var i = 0; i < 200; i++)
        {
            var before = scene.Wallet.GetCurrentMoney();
            T.Step();
            // Only frames that change the wallet are noted. Two coins landing in one frame would
            // leave a single entry and break the list of six sums expected below.
            if (scene.Wallet.GetCurrentMoney() != before)
            {
                landings.Add((T.Time - collectedAt, scene.Wallet.GetCurrentMoney()));
            }
        }

        // With the default durations each coin lands 2 s after it was sent, the coins 0.1 s apart.
        Assert.Equal([125, 150, 175, 200, 225, 250], landings.Select(l => l.Wallet));
        for (var k = 0; k < landings.Count; k++)
        {
            Assert.InRange(landings[k].Time, 2.0 + k * 0.1 - 0.03, 2.0 + k * 0.1 + 0.03);
        }

        Assert.Equal("250", scene.Shown);
        Assert.Equal(250, scene.Stored);

        // Spent coins are gone, not kept hidden.
        Assert.Empty(scene.Coins);
    }

    [Fact]
    public void Coins_fly_nearest_to_the_counter_first_and_equal_distances_keep_the_bundle_order()
    {
        // Bills 1 and 3 lie on the same spot, 50 px from the counter; the others at 300 and 120 px.
        Money bundle = null!;
        var scene = new EconomyScene(T, s => bundle = s.AddBundle(
            Vector3.Zero,
            [EconomyScene.PixelsRightOfCounter(300f), EconomyScene.PixelsRightOfCounter(50f), EconomyScene.PixelsRightOfCounter(120f), EconomyScene.PixelsRightOfCounter(50f)]));
        var bills = bundle.sceneObject.transform.children.ToArray();

        scene.MovePlayer(Vector3.Zero);
        T.Step();
        var collectedAt = T.Time;

        // Each coin reads its bill's spot when it is sent: moving the bills now tells the later coins apart.
        var marks = new Dictionary<Transform, float> { [bills[0]] = -3f, [bills[2]] = -2f, [bills[3]] = -1f, [bills[1]] = 1f };
        foreach (var (bill, y) in marks)
        {
            bill.position = new Vector3(0f, y, 0f);
        }

        var sent = new List<(double Time, float ScreenY)>();
        var counterY = scene.Screens.Game.GetPositionOfCurrency().Y;
        sent.Add((0.0, scene.Coins[0].position.Y));
        while (sent.Count < 4)
        {
            T.Step();
            var coins = scene.Coins;
            // No coin lands within these 0.3 s, so a longer list means a new coin, and the newest
            // stands last.
            if (coins.Count > sent.Count)
            {
                sent.Add((T.Time - collectedAt, coins[^1].position.Y));
            }
        }

        Assert.Equal(counterY, sent[0].ScreenY, 1);
        // Dividing by the screen distance of one world unit turns a coin's height back into its
        // bill's mark, and rounding takes up small differences.
        Assert.Equal([-1f, -2f, -3f], sent.Skip(1).Select(s => MathF.Round((counterY - s.ScreenY) / (counterY - WorldToScreenY(scene, 1f)))));
        for (var k = 0; k < 4; k++)
        {
            Assert.InRange(sent[k].Time, k * 0.1 - 0.021, k * 0.1 + 0.021);
        }
    }

    [Fact]
    public void Two_bundles_collected_close_together_interleave_their_coins_and_credit_every_bill_once()
    {
        // The first bundle's bills are seen right of the counter, the second's left of it.
        var second = BundlePoint + new Vector3(0f, 0f, 1.6f);
        var scene = new EconomyScene(T, s =>
        {
            s.AddBundle(BundlePoint, [.. Bills(3).Select(b => b + Vector3.UnitX)]);
            s.AddBundle(second, [.. Bills(2).Select(b => b - Vector3.UnitX)]);
        });
        var counterX = scene.Screens.Game.GetPositionOfCurrency().X;
        var order = "";

        scene.MovePlayer(BundlePoint);
        T.Step();
        // The first coin leaves in the collecting frame itself, so it is written down here and the
        // loop waits for the remaining four.
        order += "1";
        T.Step();
        scene.MovePlayer(second);
        while (order.Length < 5)
        {
            var before = scene.Coins.Count;
            T.Step();
            var coins = scene.Coins;
            if (coins.Count > before)
            {
                // The side of the counter on which a coin appears tells its bundle, as the bills
                // were shifted one unit right or left.
                order += coins[^1].position.X > counterX ? "1" : "2";
            }
        }

        Assert.Equal("12121", order);
        // All five bills are stored before any coin lands: 100 + 5 × 25 = 225. The landings must
        // bring the wallet to that sum without adding to the stored one.
        Assert.Equal(225, scene.Stored);

        T.StepSeconds(3);

        Assert.Equal(225, scene.Wallet.GetCurrentMoney());
        Assert.Equal(225, scene.Stored);
    }

    [Fact]
    public void Money_in_flight_is_stored_at_once_but_spent_only_once_it_landed()
    {
        var scene = new EconomyScene(T, s => s.AddBundle(BundlePoint, Bills(2)));

        scene.MovePlayer(BundlePoint);
        T.Step();

        Assert.Equal(150, scene.Stored);
        Assert.Equal(50, scene.Wallet.MoneyOnTheWay);
        // 150 is stored but only 100 has landed, so a charge of 120 is refused.
        Assert.False(scene.Wallet.TryCharge(120));
        Assert.Equal("100", scene.Shown);

        // The second and last coin lands at about 2.1 s, so 2.5 s sees both in. The charge then
        // leaves 150 - 120 = 30.
        T.StepSeconds(2.5);

        Assert.Equal(150, scene.Stored);
        Assert.Equal(0, scene.Wallet.MoneyOnTheWay);
        Assert.True(scene.Wallet.TryCharge(120));
        Assert.Equal(30, scene.Stored);
    }

    [Fact]
    public void Quitting_while_coins_fly_loses_nothing_and_the_next_run_counts_them_once()
    {
        var scene = new EconomyScene(T, s => s.AddBundle(BundlePoint, Bills(4)));
        scene.MovePlayer(BundlePoint);
        T.Step();
        // 2.05 s falls between the first landing at 2.0 s and the second at 2.1 s, so just one
        // coin has been credited.
        T.StepSeconds(2.05);
        Assert.Equal(125, scene.Wallet.GetCurrentMoney());

        // The first world is dropped with three coins in the air.
        var next = EconomyScene.NextRun(T);
        var nextScene = new EconomyScene(next);
        next.StepSeconds(4);

        // The next run starts from the stored 100 + 4 × 25 = 200, and the four seconds give any
        // coin carried over time to land and show up as more.
        Assert.Equal(200, nextScene.Wallet.GetCurrentMoney());
        Assert.Equal(200, next.Store.GetInt(PlayerMoneyManager.MoneyKey));
    }

    [Fact]
    public void Coins_still_flying_when_their_level_goes_do_not_credit_the_next_level_a_second_time()
    {
        var scene = new EconomyScene(T, s => s.AddBundle(BundlePoint, Bills(4)));
        scene.MovePlayer(BundlePoint);
        T.Step();
        // By 0.15 s two of the four coins are out and two are still to be sent, so the change of
        // level meets both kinds.
        T.StepSeconds(0.15);

        // The level goes with its avatar; the screens, with the coin spawner, stay for the next one.
        Component.Destroy(scene.Player.sceneObject);
        T.Step();
        PlayerMoneyManager wallet = null!;
        T.Build(() =>
        {
            var avatar = T.Create("Next Player");
            var player = avatar.AddComponent<UserPlayer>();
            wallet = player.playerMoneyManager = avatar.AddComponent<PlayerMoneyManager>();
        });
        T.StepSeconds(4);

        // The new wallet takes the 200 from the store at its start; a coin of the old level paid
        // into it would make 225 or more.
        Assert.Equal(200, wallet.GetCurrentMoney());
        Assert.Equal(200, T.Store.GetInt(PlayerMoneyManager.MoneyKey));
        Assert.Empty(scene.Coins);
    }

    [Fact]
    public void Only_the_player_collects_a_bundle()
    {
        Money bundle = null!;
        var scene = new EconomyScene(T, s => bundle = s.AddBundle(BundlePoint, Bills(2)));
        var visitor = T.Create("Customer");
        visitor.tag = "Customer";
        visitor.transform.position = BundlePoint;
        // The visitor gets a body on the very spot of the bundle, so a missing touch cannot be the
        // reason that nothing is collected.
        visitor.AddComponent<CharacterController>().center = new Vector3(0f, 0.9f, 0f);

        T.StepSeconds(3);

        Assert.True(bundle.sceneObject.activeSelf);
        Assert.Empty(scene.Coins);
        Assert.Equal(100, scene.Wallet.GetCurrentMoney());
    }

    [Fact]
    public void A_bundle_is_collected_once_per_showing_and_again_when_shown_again()
    {
        Money bundle = null!;
        var scene = new EconomyScene(T, s => bundle = s.AddBundle(BundlePoint, Bills(2)));
        scene.MovePlayer(BundlePoint);
        T.Step();

        // The desk collects every bundle it shows; a second call for the same showing adds nothing.
        bundle.Collected();
        Assert.Equal(150, scene.Stored);

        // With the player away, the second showing is collected by the direct call and not by his
        // touch.
        scene.StepAway();
        T.StepSeconds(3);
        bundle.sceneObject.SetActive(true);
        bundle.Collected();
        T.StepSeconds(3);

        // Two showings of two bills each: 100 + 50 + 50 = 200. The repeated call during the first
        // showing adds nothing.
        Assert.Equal(200, scene.Wallet.GetCurrentMoney());
        Assert.Equal(200, scene.Stored);
    }

    /// <summary>
    /// Measured at x = 0 and z = 0, where the marked bills stand, so both heights are seen from the
    /// same distance.
    /// </summary>
    private static float WorldToScreenY(EconomyScene scene, float worldY) =>
        scene.Level.mainCamera!.WorldToScreenPoint(new Vector3(0f, worldY, 0f)).Y;
}
