/*
 * Pins down the wallet's arithmetic and storage: its starting amount, charges, the separate sums
 * of earned and spent money, the limits at zero and MaxMoney, and the text on the money counter. A
 * test writes the stored amount first and builds the EconomyScene afterwards, because the wallet
 * takes its amount from the store as the scene starts. Changes then arrive by direct calls,
 * through the static currency event on Money, or by collecting a bundle.
 */
using System.Numerics;
using Collectables;
using Players.UserPlayer;
using Washline.Engine;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Wallet;

public class WalletTests : GameTest
{
    [Theory]
    [InlineData(null, 100)] // fresh install
    [InlineData(0, 100)] // spent out last run: the start money again
    [InlineData(-40, 100)] // a damaged store counts as no wallet
    [InlineData(1, 1)]
    [InlineData(250, 250)]
    public void The_wallet_starts_from_a_positive_stored_amount_or_else_from_the_start_money(int? stored, int expected)
    {
        // Null leaves the key absent, which is not the same as a stored 0: both start at 100, but
        // the last assertion expects the key to exist only for the 0.
        if (stored is { } value)
        {
            T.Store.SetInt(PlayerMoneyManager.MoneyKey, value);
        }

        var scene = new EconomyScene(T);

        Assert.Equal(expected, scene.Wallet.GetCurrentMoney());
        Assert.Equal(expected.ToString(), scene.Shown);

        // The start value is written only with the first change.
        Assert.Equal(stored.HasValue, T.Store.HasKey(PlayerMoneyManager.MoneyKey));
    }

    /// <summary>
    /// A price equal to the wallet is affordable and empties it, a wallet one short is refused with
    /// nothing taken, and a price of 0 succeeds without changing anything.
    /// </summary>
    [Theory]
    [InlineData(30, 30, true, 0)]
    [InlineData(29, 30, false, 29)]
    [InlineData(5, 0, true, 5)]
    public void A_charge_takes_the_whole_amount_or_nothing(int wallet, int price, bool charged, int left)
    {
        T.Store.SetInt(PlayerMoneyManager.MoneyKey, wallet);
        var scene = new EconomyScene(T);

        Assert.Equal(charged, scene.Wallet.TryCharge(price));

        Assert.Equal(left, scene.Wallet.GetCurrentMoney());
        Assert.Equal(left, scene.Stored);
        Assert.Equal(left.ToString(), scene.Shown);
        Assert.Equal(left > 0, scene.Wallet.IsMoneyExist());
    }

    [Fact]
    public void Money_landed_and_money_paid_out_are_summed_apart_both_as_positive_amounts()
    {
        T.Store.SetInt(PlayerMoneyManager.MoneyKey, 100);
        var scene = new EconomyScene(T);

        Money.FireCurrencyChangeEvent(MoneyPiece.Value);
        Money.FireCurrencyChangeEvent(MoneyPiece.Value);
        Money.FireCurrencyChangeEvent(-1); // a counter tick
        scene.Wallet.TryCharge(30);
        scene.Wallet.TryCharge(500); // refused: not spent

        // Two bills of 25 earn 50; the tick of 1 and the charge of 30 spend 31; 100 + 50 - 31
        // leaves 119.
        Assert.Equal(50, scene.Wallet.MoneyEarned);
        Assert.Equal(31, scene.Wallet.MoneySpent);
        Assert.Equal(119, scene.Wallet.GetCurrentMoney());
    }

    [Fact]
    public void A_wallet_gone_with_its_level_no_longer_hears_the_money_events()
    {
        T.Store.SetInt(PlayerMoneyManager.MoneyKey, 100);
        Money bundle = null!;
        var scene = new EconomyScene(T, s => bundle = s.AddBundle(new Vector3(0f, 0f, 5f), [Vector3.Zero, new Vector3(0f, 0.07f, 0f)]));

        // The wallet is a component on the avatar's object, so it goes with it. The bundle is a
        // separate object and can still be collected.
        Component.Destroy(scene.Player.sceneObject);
        T.Step();
        bundle.Collected();
        Money.FireCurrencyChangeEvent(-30);

        // Nothing is left to store what it would have counted.
        Assert.Equal(100, scene.Stored);
    }

    /// <summary>
    /// The first row would land 15 past the limit and the last at -2; both must be clamped, in the
    /// wallet and in the store alike.
    /// </summary>
    [Theory]
    [InlineData(PlayerMoneyManager.MaxMoney - 10, 25, PlayerMoneyManager.MaxMoney)] // a coin past the limit fills it and no more
    [InlineData(PlayerMoneyManager.MaxMoney, 25, PlayerMoneyManager.MaxMoney)]
    [InlineData(PlayerMoneyManager.MaxMoney, -1, PlayerMoneyManager.MaxMoney - 1)] // and a full wallet still pays
    [InlineData(3, -5, 0)] // never below nothing
    public void The_wallet_saturates_at_the_stores_limit_instead_of_turning_negative(int wallet, int change, int expected)
    {
        T.Store.SetInt(PlayerMoneyManager.MoneyKey, wallet);
        var scene = new EconomyScene(T);

        scene.Wallet.AddMoney(change);

        Assert.Equal(expected, scene.Wallet.GetCurrentMoney());
        Assert.Equal(expected, scene.Stored);

        // A wallet spent out starts the next run at the start money, as always.
        Assert.Equal(expected > 0 ? expected : 100, new EconomyScene(EconomyScene.NextRun(T)).Wallet.GetCurrentMoney());
    }

    [Fact]
    public void Bills_collected_near_the_limit_are_stored_saturated_and_the_next_start_keeps_the_full_wallet()
    {
        // Two bills of 25 add 50 to a wallet with room for 30, so 20 of it must be dropped.
        T.Store.SetInt(PlayerMoneyManager.MoneyKey, PlayerMoneyManager.MaxMoney - 30);
        var scene = new EconomyScene(T);
        var bundle = scene.AddBundle(new System.Numerics.Vector3(4f, 0f, 0f), [System.Numerics.Vector3.Zero, new(0.3f, 0f, 0f)]);
        // The bundle is added after the scene was built, so it gets a step to wake before it is
        // collected.
        T.Step();

        bundle.Collected();

        // The store must hold the full sum at once, with no step in between; the wallet and its
        // counter are checked only after 200 steps, which give the coins time to land.
        Assert.Equal(PlayerMoneyManager.MaxMoney, scene.Stored);
        T.Steps(200);
        Assert.Equal(PlayerMoneyManager.MaxMoney, scene.Wallet.GetCurrentMoney());
        Assert.Equal("2.14B", scene.Shown);
    }

    [Fact]
    public void The_money_counter_prints_a_big_wallet_compact()
    {
        T.Store.SetInt(PlayerMoneyManager.MoneyKey, 32_700);
        var scene = new EconomyScene(T);

        Assert.Equal("32.7K", scene.Shown);
    }
}
