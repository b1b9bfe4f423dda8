using System.Globalization;

namespace Washline.Desktop.Services;

/// <summary>Moves a damaged database and its companions to a fresh name beside it, never over an earlier one.</summary>
internal static class DamagedFileMover
{
    /// <returns>The new path of the main file.</returns>
    public static string SetAside(string databasePath, TimeProvider clock)
    {
        var target = FreeName(databasePath, clock.GetUtcNow());

        // Companions go first: a log left behind beside a fresh database would be replayed into it.
        foreach (var (from, to) in SqliteFiles.CompanionsOf(databasePath).Zip(SqliteFiles.CompanionsOf(target)))
        {
            if (File.Exists(from))
            {
                File.Move(from, to, overwrite: false);
            }
        }

        File.Move(databasePath, target, overwrite: false);
        return target;
    }

    private static string FreeName(string databasePath, DateTimeOffset now)
    {
        var stem = $"{databasePath}.damaged-{now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var candidate = stem;
        for (var attempt = 2; SqliteFiles.AllOf(candidate).Any(Exists); attempt++)
        {
            candidate = $"{stem}-{attempt}";
        }

        return candidate;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
