using Players.Stores;

namespace Washline.Desktop.Reporting;

/// <summary>The player's switches as stored: true is on.</summary>
public sealed record SettingsReport(bool Sound, bool Vibration)
{
    public static SettingsReport Capture() => new(PlayerSettingStore.IsSoundEnabled(), PlayerSettingStore.IsVibrationEnabled());
}
