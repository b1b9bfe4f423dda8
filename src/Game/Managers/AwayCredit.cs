namespace Managers;

/// <summary>What a laundry earned while the game was closed: the whole minutes credited and the money.</summary>
public readonly record struct AwayCredit(int Minutes, int Amount)
{
    /// <summary>At most this long away is paid for.</summary>
    public const int MostMinutes = 120;

    /// <summary>The share of its earning per minute of play that a laundry makes on its own.</summary>
    public const double Share = 0.5;

    public static readonly AwayCredit None = new(0, 0);

    /// <summary>
    /// The credit for <paramref name="secondsAway"/> of real time away: half the average earning per minute of
    /// the play minutes given, for each whole minute away up to two hours. Nothing for a laundry without its
    /// cashier and an employee (nobody would run it), for less than a minute away, or for a clock gone backwards.
    /// </summary>
    public static AwayCredit For(long secondsAway, IReadOnlyList<int> earnedPerMinute, bool staffed)
    {
        if (!staffed || secondsAway < 60 || earnedPerMinute.Count == 0)
        {
            return None;
        }

        var minutes = (int)Math.Min(MostMinutes, secondsAway / 60);
        var average = earnedPerMinute.Sum(e => (double)Math.Max(0, e)) / earnedPerMinute.Count;
        var amount = (int)Math.Min(int.MaxValue, Math.Floor(Share * average * minutes));
        return amount > 0 ? new AwayCredit(minutes, amount) : None;
    }
}
