using System.Globalization;
using Players;
using Players.Stores;
using Players.UserPlayer;
using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.Services;
using Washline.Engine.Storage;

namespace Managers;

/// <summary>
/// Lets a laundry that runs itself earn while the game is closed. The real time is stored with every frame
/// that passes a second, and the money earned in each of the last ten minutes of play; at the next start the
/// credit for the time away (<see cref="AwayCredit"/>) is stored in the wallet at once, so a kill loses
/// nothing, and the card shows it. Without a wall clock (headless runs, replays, tests) it does nothing at all.
/// </summary>
public class AwayEarnings : Component
{
    /// <summary>Real seconds since <see cref="Epoch"/> when the game last ran; 32 bits last until 2088.</summary>
    public const string LastPlayedKey = "LastPlayedTime";

    public const string EarnedMinuteKeyPrefix = "EarnedMinute-";
    public const string EarnedMinutesKey = "EarnedMinutes";
    public const string NextMinuteKey = "EarnedMinuteNext";
    public const int MinutesKept = 10;

    public static readonly DateTimeOffset Epoch = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static readonly string[] MinuteKeys = [.. Enumerable.Range(0, MinutesKept).Select(i => EarnedMinuteKeyPrefix + i.ToString(CultureInfo.InvariantCulture))];

    public AwayCard? card;

    private IWallClock? _clock;
    private AwayCredit _pending = AwayCredit.None;
    private long _lastStored = -1;
    private PlayerMoneyManager? _wallet;
    private int _walletEarned;
    private int _awayToLand;
    private int _minuteEarned;
    private double _minutePlayed;

    /// <summary>What this run credited for the time away.</summary>
    public AwayCredit Credited { get; private set; } = AwayCredit.None;

    /// <summary>What each stored minute of play earned, up to the last ten; their order does not matter to an average.</summary>
    public static int[] StoredMinutes()
    {
        var count = Math.Clamp(PrefsStore.GetInt(EarnedMinutesKey, 0), 0, MinutesKept);
        return [.. MinuteKeys.Take(count).Select(k => PrefsStore.GetInt(k, 0))];
    }

    /// <summary>A laundry runs itself once the cashier serves the desk and an employee restocks the machines.</summary>
    public static bool IsStaffed() =>
        PlayerUpgradeStore.GetOwnedLevelOfUpgrade(UpgradeType.CashierBought) > 0
        && (PlayerUpgradeStore.GetOwnedLevelOfUpgrade(UpgradeType.FirstEmployeeBought) > 0
            || PlayerUpgradeStore.GetOwnedLevelOfUpgrade(UpgradeType.SecondEmployeeBought) > 0
            || PlayerUpgradeStore.GetOwnedLevelOfUpgrade(UpgradeType.ThirdEmployeeBought) > 0);

    protected override void onFirstFrame()
    {
        _clock = GameServices.WallClock;
        if (_clock is null)
        {
            enabled = false;
            return;
        }

        var now = Now();
        if (PrefsStore.HasKey(LastPlayedKey))
        {
            _pending = AwayCredit.For(now - PrefsStore.GetInt(LastPlayedKey, 0), StoredMinutes(), IsStaffed());
        }

        StoreTime(now);
    }

    protected override void onFrame()
    {
        StoreTime(Now());
        var wallet = GameManager.Instance?.userPlayer is { } player && IsAlive(player) ? player.playerMoneyManager : null;
        if (wallet is null || !wallet.IsLoaded)
        {
            return;
        }

        if (_pending.Amount > 0)
        {
            Credit(wallet);
        }

        CountPlay(wallet);
    }

    private void Credit(PlayerMoneyManager wallet)
    {
        wallet.CreditAway(_pending.Amount);
        Credited = _pending;
        _awayToLand = _pending.Amount;
        _pending = AwayCredit.None;
        if (card != null)
        {
            card.Show(Credited);
        }
    }

    /// <summary>Adds what landed in the wallet this frame to the minute of play under way; the away credit is not play.</summary>
    private void CountPlay(PlayerMoneyManager wallet)
    {
        if (wallet != _wallet)
        {
            _wallet = wallet;
            _walletEarned = wallet.MoneyEarned;
        }

        var earned = wallet.MoneyEarned - _walletEarned;
        _walletEarned = wallet.MoneyEarned;
        var fromAway = Math.Min(Math.Max(0, earned), _awayToLand);
        _awayToLand -= fromAway;
        _minuteEarned += earned - fromAway;
        if (GameManager.Instance!.GameState != GameStates.GAME)
        {
            return;
        }

        _minutePlayed += world.Clock.deltaTime;
        if (_minutePlayed >= 60)
        {
            StoreMinute(_minuteEarned);
            _minutePlayed -= 60;
            _minuteEarned = 0;
        }
    }

    private static void StoreMinute(int earned)
    {
        var next = Math.Clamp(PrefsStore.GetInt(NextMinuteKey, 0), 0, MinutesKept - 1);
        PrefsStore.SetInt(MinuteKeys[next], Math.Max(0, earned));
        PrefsStore.SetInt(NextMinuteKey, (next + 1) % MinutesKept);
        PrefsStore.SetInt(EarnedMinutesKey, Math.Min(MinutesKept, PrefsStore.GetInt(EarnedMinutesKey, 0) + 1));
    }

    private long Now() => (long)Math.Floor((_clock!.UtcNow - Epoch).TotalSeconds);

    // Once a second is enough: nothing shorter than a minute away is paid for.
    private void StoreTime(long now)
    {
        if (now != _lastStored)
        {
            _lastStored = now;
            PrefsStore.SetInt(LastPlayedKey, (int)Math.Clamp(now, 0, int.MaxValue));
        }
    }
}
