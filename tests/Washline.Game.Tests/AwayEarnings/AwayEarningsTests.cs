/*
 * Checks the credit a laundry earns while the game is closed, first as plain arithmetic through
 * AwayCredit.For, then through the AwayEarnings component in a running scene. The scene tests fill
 * the store, set the wall clock and only then build the scene, because the component works from
 * both. They follow the money along two paths: the stored total, which takes the credit at once,
 * and the wallet, which gets it as coins land. One test carries the store into a second run to
 * show that the same absence is not paid twice.
 */
using Managers;
using Players;
using Players.UserPlayer;
using Washline.Engine.Services;
using Washline.Game.Tests.Support;
using Washline.Game.Tests.Wallet;
using Washline.Testing;

namespace Washline.Game.Tests.AwayEarnings;

public class AwayEarningsTests : GameTest
{
    private static readonly DateTimeOffset Now = new(2027, 1, 4, 18, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The store keeps times as whole seconds since AwayEarnings.Epoch in an int, so tests convert
    /// the same way before comparing with LastPlayedKey. The cast drops any fraction of a second.
    /// </summary>
    private static int Seconds(DateTimeOffset time) => (int)(time - Managers.AwayEarnings.Epoch).TotalSeconds;

    /// <summary>
    /// Columns are seconds away, earnings of the kept minutes, staffed, expected minutes and
    /// expected amount. For example, [0, 200] averages 100, half of that is 50, and 30 minutes give
    /// 1500; five hours are 300 minutes, cut to 120, so 120 times 50 gives 6000.
    /// </summary>
    public static TheoryData<long, int[], bool, int, int> Credits() => new()
    {
        { 30 * 60, [100, 100, 100], true, 30, 1500 }, // half of 100 a minute, for 30 minutes
        { 30 * 60, [0, 200], true, 30, 1500 }, // the average of the minutes kept
        { 5 * 3600, [100], true, 120, 6000 }, // at most two hours
        { 90, [100], true, 1, 50 }, // whole minutes only
        { 59, [100], true, 0, 0 }, // less than a minute
        { -3600, [100], true, 0, 0 }, // the clock went backwards
        { 30 * 60, [100], false, 0, 0 }, // nobody to run the laundry
        { 30 * 60, [], true, 0, 0 }, // never played a whole minute
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void The_credit_is_half_the_recent_earning_a_minute_for_each_minute_away_up_to_two_hours(long secondsAway, int[] minutes, bool staffed, int creditedMinutes, int amount) =>
        Assert.Equal(new AwayCredit(creditedMinutes, amount), AwayCredit.For(secondsAway, minutes, staffed));

    /// <summary>A laundry with its cashier and first employee, that earned <paramref name="perMinute"/> in each of its last minutes, closed <paramref name="away"/> ago.</summary>
    private void StoreStaffedLaundry(TimeSpan away, int perMinute, int minutes = Managers.AwayEarnings.MinutesKept)
    {
        // Without staff the credit is zero, as the unstaffed row of the table shows, so both
        // purchases must be in the store before the scene is built.
        T.Store.SetInt(UpgradeType.CashierBought.ToString(), 1);
        T.Store.SetInt(UpgradeType.FirstEmployeeBought.ToString(), 1);
        T.Store.SetInt(Managers.AwayEarnings.EarnedMinutesKey, minutes);
        for (var i = 0; i < minutes; i++)
        {
            T.Store.SetInt(Managers.AwayEarnings.EarnedMinuteKeyPrefix + i, perMinute);
        }

        // Placing the last play exactly this far before Now makes the absence seen at Now equal to
        // the argument.
        T.Store.SetInt(Managers.AwayEarnings.LastPlayedKey, Seconds(Now - away));
        T.Store.SetInt(PlayerMoneyManager.MoneyKey, 100);
    }

    private EconomyScene StartWithAwayEarnings() => new(T, scene => T.Create("Away").AddComponent<Managers.AwayEarnings>());

    [Fact]
    public void A_start_after_time_away_stores_the_credit_at_once_and_its_coins_bring_it_to_the_wallet()
    {
        // Half of 200 is 100 a minute, so 30 minutes earn 3000, and the 100 already stored makes
        // 3100.
        StoreStaffedLaundry(TimeSpan.FromMinutes(30), perMinute: 200);
        GameServices.WallClock = new FixedWallClock(Now);
        var scene = StartWithAwayEarnings();
        T.Step();

        var earnings = T.World.FindFirst<Managers.AwayEarnings>()!;
        Assert.Equal(new AwayCredit(30, 3000), earnings.Credited);

        // Stored before any coin lands: a kill now keeps it.
        Assert.Equal(3100, scene.Stored);
        // The wallet lags behind the store on purpose here: the missing 3000 is what the coins
        // have yet to bring.
        Assert.Equal(100, scene.Wallet.GetCurrentMoney());
        Assert.Equal(Seconds(Now), T.Store.GetInt(Managers.AwayEarnings.LastPlayedKey, 0));

        scene.Spawner.SendAmount(new System.Numerics.Vector2(270f, 480f), earnings.Credited.Amount, 12);
        T.Steps(200);
        Assert.Equal(3100, scene.Wallet.GetCurrentMoney());
        // The landed coins must raise only the wallet; adding them to the store again would give
        // 6100.
        Assert.Equal(3100, scene.Stored);
        Assert.Equal("3.1K", scene.Shown);

        // Landing the credit is not play: the next stored minute counts only what customers paid in it.
        scene.Wallet.AddMoney(75);
        // The setup already wrote slot 0, so it is NextMinuteKey reaching 1 that proves a new
        // minute has replaced it.
        T.StepUntil(() => T.Store.HasKey(Managers.AwayEarnings.EarnedMinuteKeyPrefix + "0") && T.Store.GetInt(Managers.AwayEarnings.NextMinuteKey, 0) == 1, maxFrames: 4000);
        Assert.Equal(75, T.Store.GetInt(Managers.AwayEarnings.EarnedMinuteKeyPrefix + "0", -1));
    }

    [Fact]
    public void A_second_start_within_the_minute_credits_nothing_more()
    {
        StoreStaffedLaundry(TimeSpan.FromMinutes(30), perMinute: 200);
        var clock = new FixedWallClock(Now);
        GameServices.WallClock = clock;
        StartWithAwayEarnings();
        T.Step();

        var next = EconomyScene.NextRun(T);
        next.World.WallClock = clock;
        // Twenty seconds is under a whole minute, so nothing is due. Had the first run left
        // LastPlayedKey at the old time, this start would see over 30 minutes and pay again.
        clock.UtcNow = Now.AddSeconds(20);
        var again = new EconomyScene(next, scene => next.Create("Away").AddComponent<Managers.AwayEarnings>());
        next.Step();

        Assert.Equal(AwayCredit.None, next.World.FindFirst<Managers.AwayEarnings>()!.Credited);
        Assert.Equal(3100, again.Stored);
    }

    [Fact]
    public void Without_a_wall_clock_as_in_headless_runs_and_replays_nothing_is_credited_or_stored()
    {
        StoreStaffedLaundry(TimeSpan.FromMinutes(30), perMinute: 200);
        GameServices.WallClock = null;
        var scene = StartWithAwayEarnings();
        // At 0.02 s a frame this is 62 seconds, long enough for a minute of play to have been
        // stored if a clock were present.
        T.Steps(3100);

        Assert.Equal(AwayCredit.None, T.World.FindFirst<Managers.AwayEarnings>(includeInactive: true)!.Credited);
        Assert.Equal(100, scene.Stored);
        Assert.Equal(Seconds(Now - TimeSpan.FromMinutes(30)), T.Store.GetInt(Managers.AwayEarnings.LastPlayedKey, 0));
        Assert.Equal(0, T.Store.GetInt(Managers.AwayEarnings.NextMinuteKey, 0));
    }
}
