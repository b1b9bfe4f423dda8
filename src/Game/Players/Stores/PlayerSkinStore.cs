namespace Players.Stores;

/// <summary>The avatar's skin; the game has one, so nothing is stored.</summary>
public static class PlayerSkinStore
{
    public static int GetCurrentPlayerSkinId() => 0;
}
