namespace Washline.Desktop.Services;

/// <summary>
/// The prefs file opened but is not one the game can keep progress in: damaged, or made by
/// something else. The message reads after the file's name: "is damaged (...)".
/// </summary>
internal sealed class PrefsDatabaseUnusableException(string condition) : Exception(condition)
{
    public static PrefsDatabaseUnusableException Damaged(string reason) => new($"is damaged ({reason})");

    public static PrefsDatabaseUnusableException Foreign(string reason) => new($"is not the game's ({reason})");
}
