using Players.Stores;
using Washline.Desktop.Windowing;

namespace Washline.Desktop.Reporting;

/// <summary>The player's switches as stored: true is on; and the window's place, once a window has stored one.</summary>
public sealed record SettingsReport(bool Sound, bool Vibration, WindowReport? Window)
{
    public static SettingsReport Capture() =>
        new(PlayerSettingStore.IsSoundEnabled(), PlayerSettingStore.IsVibrationEnabled(), WindowPlacementStore.Read() is { } place ? WindowReport.From(place) : null);
}
