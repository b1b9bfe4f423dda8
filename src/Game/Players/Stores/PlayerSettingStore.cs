/*
 * Stores each switch as 1 or 0 under its enum name and raises an event naming the switch that was
 * written.
 */
using Washline.Engine.Storage;

namespace Players.Stores;

/// <summary>Sound and vibration switches, on unless switched off; every write is announced after it is stored.</summary>
public static class PlayerSettingStore
{
    public static event Action<SettingType>? OnSettingChange;

    public static bool IsSoundEnabled() => IsOn(SettingType.IsSoundEnabled);

    public static void SetSoundEnabled(bool enabled) => Set(SettingType.IsSoundEnabled, enabled);

    public static bool IsVibrationEnabled() => IsOn(SettingType.IsVibrationEnabled);

    public static void SetVibrationEnabled(bool enabled) => Set(SettingType.IsVibrationEnabled, enabled);

    /// <summary>
    /// A missing key reads as 1, hence on; a stored value other than 1 reads as off.
    /// </summary>
    private static bool IsOn(SettingType setting) => PrefsStore.GetInt(setting.ToString(), 1) == 1;

    private static void Set(SettingType setting, bool enabled)
    {
        PrefsStore.SetInt(setting.ToString(), enabled ? 1 : 0);
        // Handlers get only the setting, so they must read the switch back to learn its value.
        OnSettingChange?.Invoke(setting);
    }
}
