namespace Washline.Desktop.Tests.Autoplay;

/// <summary>When the kill test pulls the plug, as seen from the progress file.</summary>
internal enum KillMoment
{
    /// <summary>A counter's paid amount just moved: the wallet drains into it.</summary>
    CounterDraining,

    /// <summary>The wallet just took a collected bundle in: its coins fly for two or three seconds.</summary>
    CoinsInFlight,

    /// <summary>A machine or an area was just bought: it grows in.</summary>
    PurchaseGrowing,
}
