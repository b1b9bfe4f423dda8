using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Services;

/// <summary>
/// Makes the store's database refuse to grow, as a full disk does: SQLite's page limit answers with the
/// same "database or disk is full" a disk without room gives, on the real file and the real connection.
/// </summary>
internal static class FullDisk
{
    public static void Fill(SqlitePrefsStore store) => Pragma(store, "PRAGMA max_page_count = " + PageCount(store));

    public static void Free(SqlitePrefsStore store) => Pragma(store, "PRAGMA max_page_count = 1000000");

    /// <summary>Sets enough new keys that the table needs pages it does not have.</summary>
    public static void SetManyKeys(SqlitePrefsStore store, int count = 300)
    {
        for (var i = 0; i < count; i++)
        {
            store.SetInt($"{i:D4}-{new string('k', 100)}", i);
        }
    }

    private static long PageCount(SqlitePrefsStore store)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        return (long)command.ExecuteScalar()!;
    }

    private static void Pragma(SqlitePrefsStore store, string sql)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
