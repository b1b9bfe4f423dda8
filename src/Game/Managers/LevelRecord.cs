using System.Globalization;
using Washline.Engine;
using Washline.Engine.Time;

namespace Managers;

/// <summary>
/// What this visit to the level took, for the level-complete card: the game time played (menu and pause not
/// counted) and the customers served, both up to the level's end. The money earned is the wallet's own count.
/// </summary>
public class LevelRecord : Component
{
    public double Seconds { get; private set; }

    public int CustomersServed { get; private set; }

    /// <summary>"4:05" for a level of four minutes and five seconds, "1:02:09" past the hour; seconds are cut, not rounded.</summary>
    public static string Clock(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        var (hours, minutes, rest) = (whole / 3600, whole / 60 % 60, whole % 60);
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }

    protected override void onActivated() => Laundry.Payment.Payment.OnCustomerServed += OnCustomerServed;

    protected override void onDeactivated() => Laundry.Payment.Payment.OnCustomerServed -= OnCustomerServed;

    protected override void onFrame()
    {
        if (IsPlaying)
        {
            Seconds += GameTime.deltaTime;
        }
    }

    private static bool IsPlaying => GameManager.Instance is { GameState: GameStates.GAME };

    private void OnCustomerServed(Laundry.Payment.Payment payment)
    {
        if (IsPlaying)
        {
            CustomersServed++;
        }
    }
}
