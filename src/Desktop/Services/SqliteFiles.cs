namespace Washline.Desktop.Services;

/// <summary>
/// A SQLite database is its main file plus companions SQLite keeps beside it; whoever moves or
/// deletes the database must treat them together, or a stale write-ahead log lands on a new file.
/// </summary>
internal static class SqliteFiles
{
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    public static IEnumerable<string> CompanionsOf(string databasePath) =>
        CompanionSuffixes.Select(suffix => databasePath + suffix);

    public static IEnumerable<string> AllOf(string databasePath) =>
        CompanionsOf(databasePath).Prepend(databasePath);
}
