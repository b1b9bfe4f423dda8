using Washline.Engine.Storage;

namespace Players.Stores;

/// <summary>The level number, counted from 1; it only ever goes up.</summary>
public static class PlayerLevelStore
{
    public const string CurrentLevelKey = "CurrentLevelInt";

    public static int GetCurrentLevel() => PrefsStore.GetInt(CurrentLevelKey, 1);

    public static void SetNextLevel() => PrefsStore.SetInt(CurrentLevelKey, GetCurrentLevel() + 1);
}
