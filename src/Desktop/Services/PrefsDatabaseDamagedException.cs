namespace Washline.Desktop.Services;

/// <summary>The prefs file opened but is not a prefs database the game can trust.</summary>
internal sealed class PrefsDatabaseDamagedException(string reason) : Exception(reason);
