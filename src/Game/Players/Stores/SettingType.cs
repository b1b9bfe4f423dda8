namespace Players.Stores;

/// <summary>The player's switches; each name is its stored key.</summary>
public enum SettingType
{
    IsSoundEnabled = 0,
    IsVibrationEnabled = 1,
}
