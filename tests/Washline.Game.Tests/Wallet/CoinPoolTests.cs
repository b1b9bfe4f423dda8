using System.Numerics;
using Laundry.Payment;
using Washline.Engine;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Wallet;

public class CoinPoolTests : GameTest
{
    // Off to the side, so its bills are seen well away from the money counter in the middle of the screen.
    private static readonly Vector3 PilePoint = new(3f, 0f, 5f);

    private static void ShowAll(PaymentMoneyManager pile, int bundles)
    {
        for (var i = 0; i < bundles; i++)
        {
            pile.SpawnPaymentMoney();
        }
    }

    private void WalkIn(EconomyScene scene, Vector3 point)
    {
        scene.MovePlayer(point);
        T.Step();
        scene.StepAway();
    }

    [Fact]
    public void A_level_keeps_coins_for_its_full_pile_and_a_payment_and_sends_them_again_from_a_clean_start()
    {
        PaymentMoneyManager pile = null!;
        var scene = new EconomyScene(T, s => pile = s.AddPile(PilePoint, bundles: 3, bills: 2));

        // Six bills in the pile, and three bundles of two that a payment can land while those fly.
        Assert.Equal(12, scene.Spawner.Coins.Kept);
        var kept = scene.CoinObjects;
        Assert.Equal(12, kept.Count);
        Assert.Empty(scene.Coins);

        ShowAll(pile, 3);
        WalkIn(scene, PilePoint);
        T.StepSeconds(3);
        Assert.Equal(250, scene.Wallet.GetCurrentMoney());
        Assert.Empty(scene.Coins);
        var landedAt = kept.ToDictionary(c => c, c => c.transform.position);

        ShowAll(pile, 3);
        WalkIn(scene, PilePoint);
        var counter = scene.Screens.Game.GetPositionOfCurrency();
        var reused = scene.Coins[0];

        // The same objects fly again, each popping up from nothing where its bill is seen, not where it last landed.
        Assert.Equal(kept, scene.CoinObjects);
        Assert.InRange(reused.localScale.X, 0f, 0.1f);
        Assert.NotEqual(landedAt[reused.sceneObject], reused.position);
        Assert.True(Vector2.Distance(new Vector2(reused.position.X, reused.position.Y), counter) > 1f);
        Assert.Same(scene.Wallet, reused.sceneObject.GetComponent<UI.MoneyUI.MoneyUI>()!.wallet);

        T.StepSeconds(3);
        Assert.Equal(400, scene.Wallet.GetCurrentMoney());
        Assert.Equal(400, scene.Stored);
        Assert.Equal(12, scene.CoinObjects.Count);
        Assert.Equal(12, scene.Spawner.Coins.Idle);
    }

    [Fact]
    public void A_burst_beyond_the_kept_coins_flies_on_temporary_coins_that_go_after_landing()
    {
        // One bundle of two in the pile: eight coins kept. A ten-bill bundle on the floor needs two more.
        var floor = PilePoint + new Vector3(0f, 0f, 3f);
        var scene = new EconomyScene(T, s =>
        {
            s.AddPile(PilePoint, bundles: 1, bills: 2);
            s.AddBundle(floor, [.. Enumerable.Range(0, 10).Select(i => new Vector3(0f, i * 0.07f, 0f))]);
        });
        Assert.Equal(8, scene.Spawner.Coins.Kept);

        WalkIn(scene, floor);
        T.StepSeconds(1.2);
        Assert.Equal(10, scene.Coins.Count);
        Assert.Equal(10, scene.CoinObjects.Count);

        T.StepSeconds(2);
        Assert.Equal(350, scene.Wallet.GetCurrentMoney());
        Assert.Empty(scene.Coins);
        Assert.Equal(8, scene.CoinObjects.Count);
        Assert.Equal(8, scene.Spawner.Coins.Idle);
    }

    [Fact]
    public void Keeping_fewer_coins_drops_hidden_ones_at_once_and_flying_ones_as_they_land()
    {
        PaymentMoneyManager pile = null!;
        var scene = new EconomyScene(T, s => pile = s.AddPile(PilePoint, bundles: 2, bills: 2));
        var pool = scene.Spawner.Coins;
        Assert.Equal(10, pool.Kept);

        ShowAll(pile, 2);
        WalkIn(scene, PilePoint);
        T.StepSeconds(0.5);
        Assert.Equal(4, scene.Coins.Count);

        // As a smaller level would ask: the six hidden ones go now, the four in the air after landing.
        pool.Keep(2, () => Component.Instantiate(scene.CoinTemplate, scene.Spawner.transform));
        T.Step();
        Assert.Equal(4, scene.CoinObjects.Count);

        T.StepSeconds(3);
        Assert.Equal(200, scene.Wallet.GetCurrentMoney());
        Assert.Equal(2, scene.CoinObjects.Count);
        Assert.Equal(2, pool.Idle);
    }
}
