using System.Globalization;
using Collectables;
using Players.Stores;
using Washline.Engine;
using Washline.Engine.Storage;
using Washline.Engine.Time;

namespace Managers;

/// <summary>
/// What the level took, for the level-complete card: the game time played (menu and pause not counted), the
/// customers served and the money that landed in the wallet, until the level's end. Kept with the progress
/// under the level's number, so a level played over several runs shows all of it.
/// </summary>
public class LevelRecord : Component
{
    public const string SecondsKeyPrefix = "LevelSeconds-";
    public const string ServedKeyPrefix = "LevelServed-";
    public const string EarnedKeyPrefix = "LevelEarned-";

    /// <summary>How often the played time is stored while the level is played.</summary>
    public const double StoreEverySeconds = 10;

    private string _secondsKey = "";
    private string _servedKey = "";
    private string _earnedKey = "";

    public double Seconds { get; private set; }

    public int CustomersServed { get; private set; }

    public int MoneyEarned { get; private set; }

    /// <summary>"4:05" for a level of four minutes and five seconds, "1:02:09" past the hour; seconds are cut, not rounded.</summary>
    public static string Clock(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        var (hours, minutes, rest) = (whole / 3600, whole / 60 % 60, whole % 60);
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }

    protected override void onActivated()
    {
        Laundry.Payment.Payment.OnCustomerServed += OnCustomerServed;
        Money.OnCurrencyChange += OnCurrencyChange;
        GameManager.OnGameStateChange += OnGameStateChange;
    }

    protected override void onDeactivated()
    {
        Laundry.Payment.Payment.OnCustomerServed -= OnCustomerServed;
        Money.OnCurrencyChange -= OnCurrencyChange;
        GameManager.OnGameStateChange -= OnGameStateChange;
        StoreSeconds();
    }

    protected override void onQuit() => StoreSeconds();

    protected override void onFirstFrame()
    {
        var level = LevelRound.LevelNumber.ToString(CultureInfo.InvariantCulture);
        _secondsKey = SecondsKeyPrefix + level;
        _servedKey = ServedKeyPrefix + level;
        _earnedKey = EarnedKeyPrefix + level;
        Seconds = Math.Max(0, PrefsStore.GetInt(_secondsKey, 0));
        CustomersServed = Math.Max(0, PrefsStore.GetInt(_servedKey, 0));
        MoneyEarned = Math.Max(0, PrefsStore.GetInt(_earnedKey, 0));
    }

    protected override void onFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        // Stored every few seconds, not every frame nor every second: a write is a commit of its own in a frame
        // that changes nothing else. A kill loses at most those seconds; the level's end and leaving it store all.
        var before = (int)(Seconds / StoreEverySeconds);
        Seconds += GameTime.deltaTime;
        if ((int)(Seconds / StoreEverySeconds) != before)
        {
            StoreSeconds();
        }
    }

    private void StoreSeconds()
    {
        if (_secondsKey.Length > 0)
        {
            PrefsStore.SetInt(_secondsKey, (int)Math.Min(Seconds, int.MaxValue));
        }
    }

    // Play ends (the level complete, lost or left for the menu): the time so far is stored with it.
    private void OnGameStateChange(GameStates state)
    {
        if (state != GameStates.GAME)
        {
            StoreSeconds();
        }
    }

    private static bool IsPlaying => GameManager.Instance is { GameState: GameStates.GAME };

    private void OnCustomerServed(Laundry.Payment.Payment payment)
    {
        if (IsPlaying && _servedKey.Length > 0)
        {
            CustomersServed = Saturate(CustomersServed + 1L);
            PrefsStore.SetInt(_servedKey, CustomersServed);
        }
    }

    // Only credits are money earned; a counter's drain raises negative amounts.
    private void OnCurrencyChange(int amount)
    {
        if (amount > 0 && _earnedKey.Length > 0 && GameManager.Instance?.GameState is GameStates.GAME or GameStates.LEVELCOMPLETE)
        {
            MoneyEarned = Saturate((long)MoneyEarned + amount);
            PrefsStore.SetInt(_earnedKey, MoneyEarned);
        }
    }

    private static int Saturate(long value) => (int)Math.Min(value, int.MaxValue);
}
