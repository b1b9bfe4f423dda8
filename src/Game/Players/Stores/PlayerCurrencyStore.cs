/*
 * Keeps one integer in the preferences store and reads it afresh for each operation, so no copy is
 * held here.
 */
using Washline.Engine.Storage;

namespace Players.Stores;

/// <summary>The currency panel's amount.</summary>
public static class PlayerCurrencyStore
{
    public const string CurrentCurrencyKey = "CurrentCurrencyInt";

    public static int GetCurrentCurrency() => PrefsStore.GetInt(CurrentCurrencyKey, 0);

    public static void Add(int amount) => PrefsStore.SetInt(CurrentCurrencyKey, GetCurrentCurrency() + amount);

    /// <summary>
    /// With 50 stored, a charge of 50 passes and leaves 0, while 51 returns false and writes
    /// nothing.
    /// </summary>
    public static bool TryCharge(int amount)
    {
        var current = GetCurrentCurrency();
        if (current < amount)
        {
            return false;
        }

        PrefsStore.SetInt(CurrentCurrencyKey, current - amount);
        return true;
    }
}
