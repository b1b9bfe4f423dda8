using Washline.Engine;

namespace Collectables;

/// <summary>A money bundle in the world; its static events join the world's money to the wallet.</summary>
public class Money : Component
{
    /// <summary>A signed amount to add to the wallet.</summary>
    public static event Action<int>? OnCurrencyChange;

    /// <summary>Raises the wallet change; with nobody listening (no avatar) the amount is dropped.</summary>
    public static void FireCurrencyChangeEvent(int value) => OnCurrencyChange?.Invoke(value);
}
